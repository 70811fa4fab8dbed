using Curbside.Game.State;
using Curbside.Platform.Core;

namespace Curbside.Game.Level;

/// <summary>Small steps of a level's start shared by the player scripts and HUD controllers.</summary>
internal static class CourseStart
{
    /// <summary>
    /// Moves the car to its level's start marker when the mode gives the level one (position, then
    /// rotation); other levels leave the car where the scene put it.
    /// </summary>
    public static void PlaceAtMarker(SceneObject car, SceneObject[] markers, LevelMode mode, int levelIndex)
    {
        int marker = mode.Info().MarkerIndexOf(levelIndex);
        if (marker >= 0) CopyPose(markers[marker], car);
    }

    /// <summary>Copies the world position, then the world rotation, of <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void CopyPose(SceneObject from, SceneObject to)
    {
        to.Transform.Position = from.Transform.Position;
        to.Transform.Rotation = from.Transform.Rotation;
    }
}
