using System.IO.MemoryMappedFiles;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// A file mapped into memory, read-only, for the native code that reads it (a 4 MB font, say):
/// only the pages read become resident, and nothing is copied. Disposing unmaps it.
/// </summary>
internal sealed unsafe class MappedFile : IDisposable
{
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private bool released;

    private MappedFile(MemoryMappedFile file, MemoryMappedViewAccessor view, int length)
    {
        this.file = file;
        this.view = view;
        Length = length;
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        Data = start + view.PointerOffset;
    }

    /// <summary>The file's first byte.</summary>
    public byte* Data { get; }

    /// <summary>The file's length in bytes.</summary>
    public int Length { get; }

    /// <summary>The file at <paramref name="path"/> mapped; null when it is empty, over 2 GB or cannot be mapped.</summary>
    public static MappedFile? Open(string path)
    {
        MemoryMappedFile? file = null;
        try
        {
            long length = new FileInfo(path).Length;
            if (length <= 0 || length > int.MaxValue)
                return null;
            file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            return new MappedFile(file, file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            file?.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        if (released)
            return;
        released = true;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}
