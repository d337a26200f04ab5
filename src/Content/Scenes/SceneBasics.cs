using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Game;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Scenes;

/// <summary>What nearly every scene starts with: the main camera, the light and the ground.</summary>
public static class SceneBasics
{
    public const string MainCameraTag = RenderList.MainCameraTag;

    /// <summary>A camera on an object tagged "MainCamera", placed at a point and looking at another.</summary>
    public static Camera AddMainCamera(GameRuntime runtime, Vector3 position, Vector3 lookAt, float fieldOfView = 55f, string name = "Main Camera")
    {
        var o = runtime.CreateObject(name);
        o.Tag = MainCameraTag;
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static SceneLighting AddLighting(GameRuntime runtime, LightingPreset preset)
    {
        var lighting = runtime.CreateObject("Lighting").AddComponent<SceneLighting>();
        preset.ApplyTo(lighting);
        return lighting;
    }

    /// <summary>A flat square of ground centred on the origin, its top at height 0, on the ground layer.</summary>
    public static SceneObject AddGround(GameRuntime runtime, ColorRgba color, float size, string name = "Ground")
    {
        var ground = runtime.CreateObject(name);
        ground.Layer = GameLayers.Ground;
        ShapeParts.Part(ground, "Surface", ShapeKind.Cube, new Vector3(0f, -0.25f, 0f), new Vector3(size, 0.5f, size), color);
        return ground;
    }
}
