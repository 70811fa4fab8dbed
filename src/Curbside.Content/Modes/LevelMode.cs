namespace Curbside.Content.Modes;

/// <summary>The three play modes; each has its own gameplay scene, level count and unlock keys.</summary>
public enum LevelMode
{
    /// <summary>Mode 1, scene "1stMode", 40 levels.</summary>
    First = 0,
    /// <summary>Mode 2, scene "2ndMode", 40 levels.</summary>
    Second = 1,
    /// <summary>Mode 3, scene "3rdMode", 20 levels with an intro flight, parking zones and traffic stops.</summary>
    Third = 2,
}
