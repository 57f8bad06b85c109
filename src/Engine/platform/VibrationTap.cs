namespace Mossgrove.Engine;

/// <summary>One vibration asked of a <see cref="VibratorRecorder"/>: the effect, the frame and the real time in seconds.</summary>
public readonly record struct VibrationTap(VibrationEffect Effect, int Frame, double RealTime);
