using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Level;

/// <summary>The rule both mirror scripts share: a hurdle shows the view, the end of any overlap hides it.</summary>
internal static class MirrorSwitch
{
    /// <summary>A trigger overlap began: only a "hurdle" shows the mirror; anything else leaves it as it was.</summary>
    public static void Begin(SceneObject mirror, Collider other)
    {
        if (other.Object.CompareTag(Tags.Hurdle)) mirror.SetActive(true);
    }

    /// <summary>A trigger overlap ended, whatever it was with: the mirror goes, even while a hurdle still overlaps.</summary>
    public static void End(SceneObject mirror) => mirror.SetActive(false);
}
