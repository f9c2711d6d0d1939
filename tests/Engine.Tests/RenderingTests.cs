/*
 * Checks that Camera.Main and Light.Main search the current world alone, which changes when a new
 * HeadlessHost is built or an older one runs a frame.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Tests;

public sealed class RenderingTests
{
    [Fact]
    public void The_main_camera_and_light_come_from_the_current_world_only()
    {
        var earlier = new HeadlessHost();
        new GameObject("Earlier camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        new GameObject("Earlier light").AddComponent<Light>();

        var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        Assert.Null(Light.Main);
        var plain = new GameObject("Plain").AddComponent<Camera>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        var lamp = new GameObject("Lamp").AddComponent<Light>();

        Assert.Same(plain, Camera.Main);
        // With two lights present, the one added last is expected; once it is destroyed and a
        // frame has run, the earlier one takes over.
        Assert.Same(lamp, Light.Main);
        EngineObject.Destroy(lamp.GameObject);
        host.RunFrame();
        Assert.Same(sun, Light.Main);
        // Running the older host makes its world current again, so its camera is found.
        earlier.RunFrame();
        Assert.Equal("Earlier camera", Camera.Main!.Name);
    }
}
