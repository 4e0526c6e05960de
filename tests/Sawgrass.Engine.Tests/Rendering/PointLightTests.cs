/*
 * Checks how the renderer picks, orders and limits the point lights handed to each camera. Each
 * test places lights and cameras through a RenderFixture, runs frames and reads the PointLights
 * recorded by the headless backend. The order follows distance to the camera minus range, so a
 * wide light far away can come before a small one close by. Lights sit at distinct z positions,
 * which lets the tests tell them apart by depth.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Tests.Rendering;

/// <summary>Which point lights each camera draw carries (the camera at the origin looks along +z).</summary>
public class PointLightTests
{
    /// <summary>
    /// Takes no runtime argument: the light joins the current runtime, so a RenderFixture has to be
    /// created first.
    /// </summary>
    static Light AddPointLight(string name, Vector3 position, float range = 2f, Color? color = null, float intensity = 1f)
    {
        var light = new SceneObject(name).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Transform.Position = position;
        light.Range = range;
        light.Color = color ?? Color.White;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>
    /// Entries are identified by z, so lights compared through this helper need different z values.
    /// </summary>
    static float[] Depths(PointLightSet lights)
    {
        var z = new float[lights.Count];
        for (int i = 0; i < z.Length; i++) z[i] = lights[i].Position.Z;
        return z;
    }

    [Fact]
    public void Render_PointLights_NearestReachFirstWithColourTimesIntensityAndRange()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        AddPointLight("near small", new Vector3(0f, 0f, 8f), range: 1f, color: new Color(1f, 0.5f, 0f), intensity: 2f);
        AddPointLight("far wide", new Vector3(0f, 0f, 30f), range: 25f);
        AddPointLight("around the camera", new Vector3(0f, 0f, 2f), range: 4f);
        // Keeps the default light type and is very bright, yet it must not appear among the point
        // lights.
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Intensity = 5f;

        f.Tick();

        var lights = f.Backend.Cameras[0].PointLights;
        // Distance minus range gives 2 - 4 = -2, 30 - 25 = 5 and 8 - 1 = 7, hence this order and
        // not the plain order by distance.
        Assert.Equal([2f, 30f, 8f], Depths(lights));
        Assert.Equal([4f, 25f, 1f], [lights[0].Range, lights[1].Range, lights[2].Range]);
        // Intensity 2 scales (1, 0.5, 0) to (2, 1, 0) and leaves alpha at 1.
        Assert.Equal(new Color(2f, 1f, 0f, 1f), lights[2].Color);
        Assert.Equal(new Vector3(0f, 0f, 8f), lights[2].Position);
    }

    [Fact]
    public void Render_MoreLightsThanCapacity_KeepsTheNearestInOrder()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        // Twelve lights at z = 3 to 25 are added in shuffled order, so neither the selection nor
        // the sorting can pass by following creation order. Equal ranges leave distance as the
        // only key.
        int[] enableOrder = [7, 2, 11, 0, 9, 4, 1, 10, 5, 3, 8, 6];
        foreach (int i in enableOrder) AddPointLight("light " + i, new Vector3(0f, 0f, 3f + 2f * i), range: 1f);

        f.Tick();

        var lights = f.Backend.Cameras[0].PointLights;
        Assert.Equal(PointLightSet.Capacity, lights.Count);
        Assert.Equal(Enumerable.Range(0, PointLightSet.Capacity).Select(i => 3f + 2f * i).ToArray(), Depths(lights));
    }

    [Fact]
    public void Render_TwoCameras_EachGetsTheLightsNearestItself()
    {
        using var f = new RenderFixture();
        f.AddCamera("south", Vector3.Zero);
        var north = f.AddCamera("north", new Vector3(0f, 0f, 40f), depth: 1f);
        // Half a turn makes this camera look along -z, so both lamps lie ahead of it. From z = 40
        // the lamp at 30 is 10 away and the one at 10 is 30 away, the reverse of the south camera.
        north.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        AddPointLight("south lamp", new Vector3(0f, 0f, 10f));
        AddPointLight("north lamp", new Vector3(0f, 0f, 30f));

        f.Tick();

        Assert.Equal([10f, 30f], Depths(f.Backend.Cameras[0].PointLights));
        Assert.Equal([30f, 10f], Depths(f.Backend.Cameras[1].PointLights));
    }

    [Theory]
    [InlineData("disabled", false)]
    [InlineData("inactive", false)]
    [InlineData("destroyed", false)]
    [InlineData("no range", false)]
    [InlineData("no intensity", false)]
    [InlineData("reach wholly behind the camera", false)]
    [InlineData("behind but reaching the camera", true)]
    public void Render_LightThatCannotReachTheView_IsDropped(string state, bool kept)
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        AddPointLight("control", new Vector3(0f, 0f, 5f));
        var light = AddPointLight("candidate", new Vector3(0f, 0f, 6f), range: 3f);
        f.Tick();
        // Both lights must be present before the change, otherwise a dropped candidate would prove
        // nothing.
        Assert.Equal(2, f.Backend.Cameras[0].PointLights.Count);

        switch (state)
        {
            case "disabled": light.Enabled = false; break;
            case "inactive": light.SceneObject.SetActive(false); break;
            case "destroyed": EngineObject.Destroy(light.SceneObject); break;
            case "no range": light.Range = 0f; break;
            case "no intensity": light.Intensity = 0f; break;
            // With range 3 the light reaches only to z = -7, still behind the camera.
            case "reach wholly behind the camera": light.Transform.Position = new Vector3(0f, 0f, -10f); break;
            // Here the reach extends to z = 1, past the camera into the view. Its key is 2 - 3 =
            // -1 against 5 - 2 = 3 for the control, so it comes first.
            case "behind but reaching the camera": light.Transform.Position = new Vector3(0f, 0f, -2f); break;
        }
        // A destroyed object goes at the end of the frame, so the next frame shows it gone.
        f.Tick(2);

        var lights = f.Backend.Cameras[0].PointLights;
        Assert.Equal(kept ? [-2f, 5f] : [5f], Depths(lights));
    }

    [Fact]
    public void Render_PointLightsMovingEveryFrame_AllocateNothing()
    {
        using var f = new RenderFixture();
        f.AddCamera("main", new Vector3(0f, 5f, -10f));
        f.AddCamera("preview", Vector3.Zero, target: new RenderTexture(64, 64));
        for (int i = 0; i < 10; i++) f.AddCube("cube " + i, new Vector3(i - 5f, 0f, 5f + i));
        var lights = new Light[20];
        for (int i = 0; i < lights.Length; i++) lights[i] = AddPointLight("lamp " + i, new Vector3(i - 10f, 1f, 4f + i), range: 3f);
        new SceneObject("sun").AddComponent<Light>();
        int frame = 0;
        void Frame()
        {
            frame++;
            // Because 7 and 20 share no factor, the lamps take all twenty depths from 4 to 23 in a
            // new arrangement each frame, which forces a fresh selection and sort.
            for (int i = 0; i < lights.Length; i++)
                lights[i].Transform.Position = new Vector3(i - 10f, 1f, 4f + (i * 7 + frame) % 20);
            // Calls the renderer directly, so the measurement leaves out the rest of a runtime
            // tick.
            f.Runtime.Rendering.Render();
        }
        // Warm-up frames let reusable buffers reach their size before allocation is counted.
        for (int i = 0; i < 5; i++) Frame();

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 30; i++) Frame();
        });

        Assert.Equal(0, allocated);
        // Cameras with a texture target draw first, so the last record belongs to "main".
        Assert.Equal(PointLightSet.Capacity, f.Backend.Cameras[^1].PointLights.Count);
    }
}
