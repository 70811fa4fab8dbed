using Curbside.Game.Ads;
using Curbside.Platform.Core;

namespace Curbside.Game.Scenes;

/// <summary>Puts the advertising service into the first scene; it keeps itself alive across loads.</summary>
public static class AdsService
{
    public static AdsScript Create(Scene scene) => scene.CreateObject("AdsService").AddComponent<AdsScript>();
}
