using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Sound through the machine's sound device. Made by <see cref="Open"/>, which falls back to a
/// <see cref="SilentAudioOutput"/> (and logs one warning) when there is no device. A clip is loaded on
/// its first play: PCM samples are packed as a 16-bit WAV, a file clip is read from its WAV/OGG file.
/// One-shots overlap through up to <see cref="MaxVoicesPerClip"/> aliases of the loaded sound; loops
/// are streams that repeat by themselves and are fed in <see cref="Update"/> (call it every frame).
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Most plays of one clip heard at once; a further play restarts the oldest voice.</summary>
    public const int MaxVoicesPerClip = 8;

    private sealed class LoadedClip
    {
        public RaylibAudioOutput? Owner;
        public Sound Sound;
        public readonly List<Sound> Voices = new();
        public int NextVoice;
    }

    private sealed class Loop
    {
        public Music Music;
        public IntPtr Memory;
    }

    private readonly List<LoadedClip> clips = new();
    private readonly Dictionary<int, Loop> loops = new();
    private readonly HashSet<string> warned = new();
    private int nextLoop = 1;
    private float masterGain = 1f;
    private bool disposed;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the sound device; without one, returns a silent output after one warning.</summary>
    public static IAudioOutput Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioOutput();
        Log.Warning("No sound device: the game runs silent.");
        return new SilentAudioOutput();
    }

    public bool IsAvailable => !disposed;

    public float MasterGain
    {
        get => masterGain;
        set
        {
            masterGain = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(masterGain);
        }
    }

    public void PlayOneShot(AudioClip clip, float gain, float pitch)
    {
        var loaded = Load(clip);
        if (loaded == null)
            return;
        Sound voice = default;
        bool found = false;
        foreach (var v in loaded.Voices)
        {
            if (!Raylib.IsSoundPlaying(v))
            {
                voice = v;
                found = true;
                break;
            }
        }
        if (!found)
        {
            if (loaded.Voices.Count < MaxVoicesPerClip)
            {
                // Aliases share the loaded samples; made only from a valid sound.
                voice = loaded.Voices.Count == 0 ? loaded.Sound : Raylib.LoadSoundAlias(loaded.Sound);
                loaded.Voices.Add(voice);
            }
            else
            {
                voice = loaded.Voices[loaded.NextVoice];
                loaded.NextVoice = (loaded.NextVoice + 1) % loaded.Voices.Count;
                Raylib.StopSound(voice);
            }
        }
        Raylib.SetSoundVolume(voice, Math.Clamp(gain, 0f, 1f));
        Raylib.SetSoundPitch(voice, pitch > 0f ? pitch : 1f);
        Raylib.PlaySound(voice);
    }

    public int StartLoop(AudioClip clip, float gain, float pitch)
    {
        int id = nextLoop++;
        var loop = OpenStream(clip);
        if (loop == null)
            return id;
        var music = loop.Music;
        music.Looping = true;
        loop.Music = music;
        Raylib.SetMusicVolume(music, Math.Clamp(gain, 0f, 1f));
        Raylib.SetMusicPitch(music, pitch > 0f ? pitch : 1f);
        Raylib.PlayMusicStream(music);
        loops[id] = loop;
        return id;
    }

    public void SetLoopGain(int loopId, float gain)
    {
        if (loops.TryGetValue(loopId, out var loop))
            Raylib.SetMusicVolume(loop.Music, Math.Clamp(gain, 0f, 1f));
    }

    public void StopLoop(int loopId)
    {
        if (!loops.Remove(loopId, out var loop))
            return;
        Close(loop);
    }

    public void Update()
    {
        foreach (var loop in loops.Values)
            Raylib.UpdateMusicStream(loop.Music);
    }

    private LoadedClip? Load(AudioClip clip)
    {
        if (clip.PlatformHandle is LoadedClip known && known.Owner == this)
            return Raylib.IsSoundValid(known.Sound) ? known : null;
        var loaded = new LoadedClip { Owner = this };
        if (clip.FilePath != null)
        {
            loaded.Sound = File.Exists(clip.FilePath) ? Raylib.LoadSound(clip.FilePath) : default;
        }
        else if (clip.Samples.Length > 0)
        {
            // Raylib keeps its own copy of the samples: the encoded file is not kept.
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip.Samples, clip.SampleRate, clip.Channels));
            loaded.Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        clip.PlatformHandle = loaded;
        clips.Add(loaded);
        if (!Raylib.IsSoundValid(loaded.Sound))
        {
            if (warned.Add(clip.Name))
                Log.Warning($"Sound cannot be loaded: {clip.Name}");
            return null;
        }
        return loaded;
    }

    private unsafe Loop? OpenStream(AudioClip clip)
    {
        Music music;
        IntPtr memory = IntPtr.Zero;
        if (clip.FilePath != null)
        {
            music = File.Exists(clip.FilePath) ? Raylib.LoadMusicStream(clip.FilePath) : default;
        }
        else
        {
            // Encoded for the stream alone: a loop is never loaded whole as a sound as well.
            var wav = WavEncoder.Encode(clip.Samples, clip.SampleRate, clip.Channels);
            // The stream reads its data in place while it plays: keep it in memory that does not move.
            memory = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>((void*)memory, wav.Length));
            if (clip.Samples.Length > 0)
            {
                fixed (byte* type = ".wav\0"u8)
                    music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)memory, wav.Length);
            }
            else
            {
                music = default;
            }
        }
        if (!Raylib.IsMusicValid(music))
        {
            if (memory != IntPtr.Zero)
                NativeMemory.Free((void*)memory);
            if (warned.Add(clip.Name))
                Log.Warning($"Sound cannot be looped: {clip.Name}");
            return null;
        }
        return new Loop { Music = music, Memory = memory };
    }

    private static unsafe void Close(Loop loop)
    {
        Raylib.StopMusicStream(loop.Music);
        Raylib.UnloadMusicStream(loop.Music);
        if (loop.Memory != IntPtr.Zero)
            NativeMemory.Free((void*)loop.Memory);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var loop in loops.Values)
            Close(loop);
        loops.Clear();
        foreach (var c in clips)
        {
            if (!Raylib.IsSoundValid(c.Sound))
                continue;
            for (int i = 1; i < c.Voices.Count; i++)
                Raylib.UnloadSoundAlias(c.Voices[i]);
            Raylib.UnloadSound(c.Sound);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
