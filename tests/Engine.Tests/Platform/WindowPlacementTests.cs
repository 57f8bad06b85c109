using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Engine.Tests.Platform;

/// <summary>Where a remembered window goes on the monitors there are now: wholly on one, never off every screen.</summary>
public class WindowPlacementTests
{
    private static readonly WindowRect Left = new(0, 0, 1920, 1080);
    private static readonly WindowRect Right = new(1920, 0, 1280, 1024);
    private static readonly WindowRect[] Two = [Left, Right];

    public static TheoryData<WindowRect, WindowRect[], WindowRect> Cases => new()
    {
        // Wholly on a monitor: kept as it was.
        { new(100, 50, 540, 960), Two, new(100, 50, 540, 960) },
        { new(2000, 10, 540, 960), Two, new(2000, 10, 540, 960) },
        // Hanging over the right edge of the right monitor: pulled back onto it.
        { new(3000, 100, 540, 960), Two, new(2660, 64, 540, 960) },
        // On a monitor that is gone (far right, or above): onto the first one, at its nearest corner.
        { new(5000, 100, 540, 960), Two, new(1380, 100, 540, 960) },
        { new(-4000, -3000, 540, 960), Two, new(0, 0, 540, 960) },
        // Across the two monitors: onto the one holding most of it.
        { new(1500, 100, 540, 960), Two, new(1380, 100, 540, 960) },
        { new(1700, 100, 540, 960), Two, new(1920, 64, 540, 960) },
        // Larger than the monitor it is on: cut to that monitor.
        { new(1950, 0, 2000, 2000), Two, new(1920, 0, 1280, 1024) },
        // Smaller than the least size: grown to it.
        { new(10, 10, 20, 30), Two, new(10, 10, 135, 240) },
        // A monitor to the left of the first, at negative coordinates.
        { new(-900, 500, 540, 960), [Left, new(-1280, 0, 1280, 1024)], new(-900, 64, 540, 960) },
        // No monitor reported: left as remembered.
        { new(5000, 100, 540, 960), [], new(5000, 100, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_is_placed_wholly_on_the_monitor_it_overlaps_most(WindowRect saved, WindowRect[] monitors, WindowRect expected)
    {
        Assert.Equal(expected, WindowRect.PlaceOnto(saved, monitors, 135, 240));
    }

    public static TheoryData<int, int, WindowRect, WindowRect> Fits => new()
    {
        // Fits: its size kept, centred.
        { 540, 960, Right, new(2290, 32, 540, 960) },
        // Too tall, too wide, both: shrunk as a whole to the monitor's limiting side.
        { 540, 2160, Left, new(825, 0, 270, 1080) },
        { 16384, 16384, Right, new(2048, 0, 1024, 1024) },
        { 4000, 500, Left, new(0, 420, 1920, 240) },
        // An extreme shape keeps at least one pixel.
        { 1, 100000, Left, new(959, 0, 1, 1080) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_window_asked_larger_than_its_monitor_is_shrunk_whole_onto_it(int width, int height, WindowRect monitor, WindowRect expected)
    {
        Assert.Equal(expected, WindowRect.FitOnto(width, height, monitor));
    }
}
