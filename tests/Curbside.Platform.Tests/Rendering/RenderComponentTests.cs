/*
 * Checks how render components behave: material copies, choice of the active camera, staggered
 * camera frames, registration with the graphics system and projection to the screen. Scenes are
 * registered with a builder that runs during Load, so the variables set to null! are filled by the
 * time Load returns. The graphics lists are then read again after objects or scenes change, to
 * show that they follow what is live.
 */
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class RenderComponentTests
{
    [Fact]
    public void Material_FirstAccess_GivesThisRendererItsOwnCopy()
    {
        var shared = new Material("Paint") { Color = Color.Blue };
        using var host = new HeadlessHost();
        MeshRenderer a = null!, b = null!;
        host.Engine.Scenes.Register("s", scene =>
        {
            a = scene.CreateObject("a").AddComponent(new MeshRenderer { SharedMaterial = shared });
            b = scene.CreateObject("b").AddComponent(new MeshRenderer { SharedMaterial = shared });
        });
        host.Load("s");

        // Reading Material makes the copy and puts it in SharedMaterial too, so the red goes to
        // a's copy while b keeps the blue one.
        a.Material.Color = Color.Red;

        Assert.Same(a.Material, a.Material);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.False(b.HasOwnMaterial);
    }

    [Fact]
    public void ActiveCamera_IsTheLiveScreenCameraWithTheHighestDepth()
    {
        using var host = new HeadlessHost();
        SceneObject low = null!, high = null!, mirror = null!;
        host.Engine.Scenes.Register("s", scene =>
        {
            low = scene.CreateObject("low");
            low.AddComponent(new Camera { Depth = 0 });
            high = scene.CreateObject("high");
            high.AddComponent(new Camera { Depth = 5 });
            mirror = scene.CreateObject("mirror");
            // Its depth is the highest, but a camera that draws into a texture must not be chosen
            // as the screen's camera.
            mirror.AddComponent(new Camera { Depth = 9, TargetTexture = new RenderTexture(64, 32) });
        });
        host.Load("s");
        var graphics = host.Engine.Graphics;

        Assert.Same(high, graphics.ActiveCamera!.Object);
        // The next highest depth must take over at once, without a frame being run.
        high.SetActive(false);
        Assert.Same(low, graphics.ActiveCamera!.Object);
        low.SetActive(false);
        Assert.Null(graphics.ActiveCamera);
        Assert.Single(graphics.Cameras); // the mirror stays live
    }

    [Theory]
    // every, phase, the frames 1 to 6 that draw
    [InlineData(1, 0, "1 2 3 4 5 6")]
    [InlineData(2, 0, "2 4 6")]
    [InlineData(2, 1, "1 3 5")]
    [InlineData(3, 2, "2 5")]
    [InlineData(2, -1, "1 3 5")]
    [InlineData(0, 0, "1 2 3 4 5 6")]   // below 1 reads as every frame
    public void TargetCamera_DrawsOnEveryNthFrameOfItsPhase(int every, int phase, string frames)
    {
        // A frame draws when frame minus phase is a multiple of every: for 3 and 2, frames 2 and
        // 5. A negative phase must wrap into range, since in C# -1 % 2 is -1, which no positive
        // frame's remainder equals.
        var camera = new Camera { RenderEvery = every, RenderPhase = phase };
        Assert.Equal(frames, string.Join(' ', Enumerable.Range(1, 6).Where(f => camera.DrawsInFrame(f))));
    }

    [Fact]
    public void SceneLoad_ReplacesTheRenderersOfTheOldScene()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("one", scene =>
        {
            scene.CreateObject("box").AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(1, 1, 1) });
            scene.CreateObject("sun").AddComponent(new Light());
        });
        host.Engine.Scenes.Register("two", scene => scene.CreateObject("env").AddComponent(new SceneEnvironment()));

        host.Load("one");
        Assert.Single(host.Engine.Graphics.MeshRenderers);
        Assert.NotNull(host.Engine.Graphics.ShadowLight);

        host.Load("two");
        Assert.Empty(host.Engine.Graphics.MeshRenderers);
        // The second scene has no light, so one found here would be a leftover of the first.
        Assert.Null(host.Engine.Graphics.ShadowLight);
        Assert.NotNull(host.Engine.Graphics.Environment);
    }

    [Fact]
    public void Camera_WorldToScreenPoint_PutsThePointAheadAtTheCentre()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.Engine.Scenes.Register("s", scene => cam = scene.CreateObject("cam").AddComponent(new Camera()));
        host.Load("s");
        cam.Transform.Position = new(0, 2, 10);
        cam.Transform.LookAt(new(0, 2, 0));

        var ahead = cam.WorldToScreenPoint(new(0, 2, 0), 1280, 720);
        var above = cam.WorldToScreenPoint(new(0, 4, 0), 1280, 720);

        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        // Z is the distance in front of the camera: from z 10 to z 0 is 10.
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(above.Y < 360f, "a point above the view's centre lands above the screen's centre");
    }
}
