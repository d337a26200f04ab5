using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Models;

/// <summary>Small helpers that put shape parts and joints together into models.</summary>
public static class ShapeParts
{
    /// <summary>A visible part: a child object whose scale is the part's size.</summary>
    public static SceneObject Part(SceneObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size,
        ColorRgba color, Vector3? eulerDegrees = null, float glow = 0f)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        if (eulerDegrees is { } e) o.Transform.LocalEulerAngles = e;
        var shape = o.AddComponent<Shape>();
        shape.Kind = kind;
        shape.Color = color;
        shape.Emissive = glow;
        return o;
    }

    /// <summary>An invisible pivot that animation clips turn or move; parts hang below it at unit scale.</summary>
    public static SceneObject Joint(SceneObject parent, string name, Vector3 position, Vector3? eulerDegrees = null)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        if (eulerDegrees is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }

    /// <summary>A model's root at a world placement, under a parent when given.</summary>
    public static SceneObject Root(GameRuntime runtime, string name, Vector3 position, float yawDegrees, SceneObject? parent)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        return o;
    }

    /// <summary>A soft round shadow on the ground under the model.</summary>
    public static void Shadow(SceneObject model, float radius, float groundHeight = 0f)
    {
        var shadow = model.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.GroundHeight = groundHeight;
    }
}
