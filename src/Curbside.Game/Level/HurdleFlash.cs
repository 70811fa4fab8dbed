using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.Routines;

namespace Curbside.Game.Level;

/// <summary>The red and white flash of a hurdle that was hit: four colour changes half a second apart.</summary>
internal static class HurdleFlash
{
    /// <summary>Seconds of game time between the hit and the first colour change, and between changes.</summary>
    public const float StepSeconds = 0.5f;

    /// <summary>
    /// The waits and colour changes of one flash, to be run inside a hit routine: wait, red, wait,
    /// white, wait, red, wait, white. The last change happens in the step that ends the enumeration,
    /// so whatever the routine does next happens in the same step (2 s after the hit).
    /// </summary>
    public static IEnumerator<Wait> Steps(SceneObject hurdle)
    {
        // The hurdle's own material instance: other objects sharing the material keep their colour.
        var renderer = hurdle.GetComponent<MeshRenderer>() ?? hurdle.GetComponentInChildren<MeshRenderer>();
        yield return Wait.ForSeconds(StepSeconds);
        Paint(renderer, Color.Red);
        yield return Wait.ForSeconds(StepSeconds);
        Paint(renderer, Color.White);
        yield return Wait.ForSeconds(StepSeconds);
        Paint(renderer, Color.Red);
        yield return Wait.ForSeconds(StepSeconds);
        Paint(renderer, Color.White);
    }

    private static void Paint(MeshRenderer? renderer, Color colour)
    {
        if (renderer is not null) renderer.Material.Color = colour;
    }
}
