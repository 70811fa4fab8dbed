using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Garage;

/// <summary>
/// The showroom's cameras draw, and the garage's balance shows, only while one of the garage's panels is
/// open; the rest of the menu keeps its own view. Checked after every handler of the frame has run.
/// </summary>
internal sealed class GarageView : Behaviour
{
    public SceneObject[] Panels = [];
    public Camera[] Cameras = [];
    public SceneObject[] Shown = [];

    /// <summary>A garage panel is open.</summary>
    public bool Open
    {
        get
        {
            for (int i = 0; i < Panels.Length; i++) if (Panels[i].ActiveInHierarchy) return true;
            return false;
        }
    }

    protected override void OnSceneStart() => Apply();

    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        bool open = Open;
        for (int i = 0; i < Cameras.Length; i++) Cameras[i].Enabled = open;
        for (int i = 0; i < Shown.Length; i++) if (Shown[i].ActiveSelf != open) Shown[i].SetActive(open);
    }
}
