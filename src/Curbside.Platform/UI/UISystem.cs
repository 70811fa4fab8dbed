using Curbside.Platform.Core;

namespace Curbside.Platform.UI;

/// <summary>Routes the pointer to UI elements (press, drag, release, click) before the game sees it.</summary>
public sealed class UISystem
{
    internal UISystem(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    internal void ProcessPointer() { }

    /// <summary>Centre of a UI element on screen, in pixels (origin top-left).</summary>
    public System.Numerics.Vector2 ScreenCenterOf(SceneObject element) => default;
}
