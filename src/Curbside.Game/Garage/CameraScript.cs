using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Vehicle.Cameras;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Garage;

/// <summary>
/// Switches a level between the car's top camera and the chase camera. <see cref="TopCamBtn"/> is shown while
/// the top camera is in use and calls <see cref="TopCamera"/>; <see cref="ChaseBtn"/> the other way round.
/// </summary>
internal sealed class CameraScript : Behaviour
{
    /// <summary>The top camera of each car, index carNumber − 1.</summary>
    public SceneObject[] TopCam = [];
    public SceneObject ChaseCam = null!;
    public SceneObject TopCamBtn = null!;
    public SceneObject ChaseBtn = null!;

    /// <summary>The saved choice turns the top views with the car or keeps them fixed to the course.</summary>
    protected override void OnSceneStart()
    {
        bool fixedToCourse = Engine.Prefs.GetInt(PrefKeys.HudTopView) == 1;
        foreach (var top in TopCam)
            if (top.GetComponent<TopCamera>() is { } view) view.FixedToCourse = fixedToCourse;
    }

    /// <summary>Leaves the top camera for the chase camera.</summary>
    public void TopCamera()
    {
        TopCam[CarNumber.Index(store.carNumber)].SetActive(false);
        ChaseCam.SetActive(true);
        TopCamBtn.SetActive(false);
        ChaseBtn.SetActive(true);
    }

    /// <summary>Leaves the chase camera for the top camera of the car in use.</summary>
    public void DefCamera()
    {
        TopCam[CarNumber.Index(store.carNumber)].SetActive(true);
        ChaseCam.SetActive(false);
        TopCamBtn.SetActive(true);
        ChaseBtn.SetActive(false);
    }

    /// <summary>The top camera of the car in use is on.</summary>
    public bool TopInUse => TopCam[CarNumber.Index(store.carNumber)].ActiveSelf;

    /// <summary>Whichever camera is off comes on (the C key).</summary>
    public void Toggle()
    {
        if (TopInUse) TopCamera();
        else DefCamera();
    }
}
