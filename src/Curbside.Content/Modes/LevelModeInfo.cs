namespace Curbside.Content.Modes;

/// <summary>
/// What is fixed about one play mode.
/// </summary>
/// <param name="Mode">The mode.</param>
/// <param name="SceneName">Name of its gameplay scene.</param>
/// <param name="LevelCount">Levels in the mode; a <c>LevelIndex</c> runs from 0 to LevelCount − 1.</param>
/// <param name="UnlockOffset">Completing level k (0-based, not the last) writes the key "l" + (k + offset).</param>
/// <param name="StartMarkerLevels">Level indices that start at a marker, in marker order; every level in mode 3.</param>
public sealed record LevelModeInfo(LevelMode Mode, string SceneName, int LevelCount, int UnlockOffset, int[] StartMarkerLevels)
{
    /// <summary>Index into the mode's start markers for this level, or −1 when the level starts where the scene put the car.</summary>
    public int MarkerIndexOf(int levelIndex) => Array.IndexOf(StartMarkerLevels, levelIndex);

    /// <summary>True when the level starts at a marker of its own.</summary>
    public bool HasStartMarker(int levelIndex) => MarkerIndexOf(levelIndex) >= 0;

    /// <summary>True for a valid 0-based level index of this mode.</summary>
    public bool Contains(int levelIndex) => (uint)levelIndex < (uint)LevelCount;
}
