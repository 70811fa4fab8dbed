namespace Curbside.Platform.Core;

/// <summary>Size of the drawing surface in pixels; the desktop host updates it when the window resizes.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
