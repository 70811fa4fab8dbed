using Curbside.Platform.Core;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Level;

/// <summary>Gives a floor one of its materials, drawn at random each time the scene loads.</summary>
// The lower-case name is the one the scene data binds to.
#pragma warning disable CS8981
internal sealed class materialchange : Behaviour
#pragma warning restore CS8981
{
    public Material[] floorMat = [];
    public SceneObject Floor = null!;

    protected override void OnSceneStart()
    {
        int r = Engine.Random.Range(0, floorMat.Length);
        Floor.GetComponent<MeshRenderer>()!.SharedMaterial = floorMat[r];
    }
}
