using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Courses;
using Curbside.Game.Courses;
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.Tests.State;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Xunit.Abstractions;

namespace Curbside.Game.Tests.Scenes;

/// <summary>A hurdle pushed along by the car in the real level scenes: one touch is one hit, in mode 3 too.</summary>
[Collection(RunStateCollection.Name)]
public class PushedHurdleTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("1stMode", CourseItemKind.Cone)]
    [InlineData("3rdMode", CourseItemKind.Cone)]
    [InlineData("3rdMode", CourseItemKind.Tyres)]
    public void HurdlePushedAlongAtWalkingPace_ForEightSeconds_CountsOneHit(string sceneName, CourseItemKind kind)
    {
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = sceneName, Level = 1 });
        var car = game.Find("Car1");
        if (sceneName == "3rdMode") game.Host.RunSeconds(PlayerScriptMode3.IntroSeconds + 0.1f);
        game.Host.Click("engnbtn");
        game.Host.RunSeconds(0.6f);

        // A hurdle built as the courses build theirs, a few metres ahead of the car's nose.
        var t = car.Transform;
        var at = t.Position + t.Forward * 5f;
        var hurdle = game.Host.Scene.CreateObject("Pushed hurdle");
        hurdle.Tag = Tags.Hurdle;
        hurdle.Transform.Position = at with { Y = 0f };
        hurdle.Transform.Rotation = t.Rotation;
        var item = CourseParser.Parse("t", $"{kind.ToString().ToLowerInvariant()} 0 0\nfinish 0 50 0 8 3\n").Items[0];
        hurdle.AddComponent(new MeshRenderer { Mesh = ObstacleModels.For(item), SharedMaterial = new Material(kind.ToString()) });
        ObstacleBodies.Add(hurdle, item);

        var log = car.AddComponent(new ContactLog());
        var counter = game.Find("collisiontext").GetComponent<UIText>()!;
        var controller = car.GetComponent<Curbside.Vehicle.Cars.VehicleController>()!;
        const float speed = 5f / 3.6f;
        var texts = new List<string>();
        double end = game.Host.Engine.Time.Time + 8.0;
        while (game.Host.Engine.Time.Time < end)
        {
            if (controller.ForwardSpeed < speed) game.Host.KeyDown(Key.Up);
            else game.Host.KeyUp(Key.Up);
            game.Host.RunFrame();
            if (texts.Count == 0 || texts[^1] != counter.Text) texts.Add(counter.Text);
        }
        float pushed = Vector3.Distance(at with { Y = 0f }, hurdle.Transform.Position with { Y = 0f });
        float driven = Vector3.Distance(at, car.Transform.Position);
        output.WriteLine($"{sceneName}, {kind}: counter {string.Join(" -> ", texts)}, hurdle moved {pushed:F1} m, car {driven:F1} m past where it stood, its up {hurdle.Transform.Up.Y:F2}");
        output.WriteLine("touches: " + string.Join(", ", log.Names));
        // The car met it: a cone is knocked flat and run over (where it comes to rest a few tenths of a metre on
        // swings with a millimetre of the car's path); heavier hurdles are pushed along.
        Assert.True(pushed > 0.3f || hurdle.Transform.Up.Y < 0.5f, $"the hurdle moved {pushed:F2} m and stands with its up at {hurdle.Transform.Up.Y:F2}");
        Assert.Equal(["3", "2"], texts);
    }

    private sealed class ContactLog : Curbside.Platform.Core.Behaviour
    {
        public readonly List<string> Names = new();
        protected override void OnContactBegin(in Curbside.Platform.Physics.Contact contact) => Names.Add($"{contact.OtherObject.Name}@{Engine.Time.Time:F2}");
    }
}
