namespace Curbside.Platform.Display;

/// <summary>How many frames a second a window may draw under a <see cref="FrameCap"/>.</summary>
public static class FramePacing
{
    /// <summary>The pace where the display's refresh rate is not known.</summary>
    public const int FallbackRefresh = 60;

    /// <summary>
    /// The frame limit the window waits for after each frame (0: none). With the display's refresh the
    /// limit is that refresh rate as well as vsync: some displays (a virtual X server, a remote
    /// desktop) do not honour vsync, and the game would otherwise draw as fast as it can.
    /// </summary>
    /// <param name="monitorRefresh">The display's refresh rate in hertz, 0 or less when unknown.</param>
    public static int TargetFps(FrameCap cap, int monitorRefresh) =>
        cap.IsNone ? 0 : cap.IsDisplay ? (monitorRefresh > 0 ? monitorRefresh : FallbackRefresh) : cap.PerSecond;
}
