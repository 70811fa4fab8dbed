namespace Curbside.Platform.UI;

/// <summary>The look a button shows now.</summary>
public enum UIButtonState { Normal, Hovered, Pressed, Disabled }
