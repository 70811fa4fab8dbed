using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

/// <summary>A headless host with one scene "ui" holding a canvas object "Canvas" that the test fills.</summary>
internal static class UITestScene
{
    public static HeadlessHost Start(Action<Scene, SceneObject> build, int width = 1920, int height = 1080)
    {
        var host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        host.Engine.Scenes.Register("ui", scene =>
        {
            var canvasObject = scene.CreateObject("Canvas");
            canvasObject.AddComponent<Canvas>();
            build(scene, canvasObject);
        });
        host.Load("ui");
        host.RunFrame();
        return host;
    }

    /// <summary>An image object placed with its top-left corner at <paramref name="topLeft"/>, reference units.</summary>
    public static SceneObject Image(Scene scene, SceneObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UIRect>().Place(Vector2.Zero, topLeft, size);
        o.AddComponent<UIImage>();
        return o;
    }
}
