using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Landscape;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// What one frame draws, gathered from the scene without changing it: the drawing camera, the
/// lighting, one batch of instances per unit mesh, the terrains, the water and the blob shadows. Storage is reused from
/// frame to frame, so building it allocates nothing once the batches have grown to the scene.
/// </summary>
public sealed class RenderList
{
    public const string MainCameraTag = "MainCamera";

    private static readonly SceneLighting DefaultLighting = new();

    private readonly InstanceBatch[] _batches;
    // Shadows are placed once every terrain is known, so that one over a terrain can lie on it.
    private readonly List<(BlobShadow Shadow, Vector3 Position)> _casters = new();
    private Camera? _mainCamera;
    private Camera? _anyCamera;
    private SceneLighting? _lighting;
    private GameRuntime? _reservedFor;
    private int _reservedAtLoad = -1;

    public RenderList()
    {
        _batches = new InstanceBatch[Enum.GetValues<ShapeMesh>().Length];
        for (int i = 0; i < _batches.Length; i++) _batches[i] = new InstanceBatch();
    }

    /// <summary>
    /// The camera that draws: the enabled camera of the active object tagged "MainCamera"; when that
    /// object is switched off, the first other enabled camera in the scene; null when there is none.
    /// </summary>
    public Camera? Camera { get; private set; }

    /// <summary>The drawing camera's view for the aspect given to <see cref="Build"/> (meaningless without a camera).</summary>
    public CameraView View { get; private set; }

    /// <summary>The first enabled lighting in the scene, or the defaults.</summary>
    public SceneLighting Lighting => _lighting ?? DefaultLighting;

    public InstanceBatch Shadows { get; } = new();

    /// <summary>Water surfaces (unit planes placed by their world matrix; the colour's alpha is the opacity).</summary>
    public InstanceBatch Water { get; } = new();

    /// <summary>The enabled terrains that have a height field, in scene order.</summary>
    public List<Terrain> Terrains { get; } = new();

    /// <summary>Seconds that run on while the game is paused, for the water's motion.</summary>
    public double WaveTime { get; private set; }

    public InstanceBatch Batch(ShapeMesh mesh) => _batches[(int)mesh];

    /// <summary>Shape instances over all meshes (a capsule counts as its three pieces).</summary>
    public int InstanceCount
    {
        get
        {
            int n = 0;
            foreach (var b in _batches) n += b.Count;
            return n;
        }
    }

    /// <summary>Gathers the active scene for a viewport of the given width/height ratio.</summary>
    public void Build(GameRuntime runtime, float aspect)
    {
        if (runtime != _reservedFor || runtime.Loader.LoadCount != _reservedAtLoad) Reserve(runtime);
        foreach (var b in _batches) b.Clear();
        Shadows.Clear();
        Water.Clear();
        Terrains.Clear();
        _casters.Clear();
        WaveTime = runtime.Time.UnscaledTime;
        _mainCamera = null;
        _anyCamera = null;
        _lighting = null;

        var roots = runtime.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        for (int i = 0; i < _casters.Count; i++) AddShadow(_casters[i].Shadow, _casters[i].Position);

        Camera = _mainCamera ?? _anyCamera;
        if (Camera is not null)
        {
            var t = Camera.Transform;
            View = new CameraView(t.Position, t.Rotation, Camera.FieldOfView, Camera.NearClip, Camera.FarClip, aspect);
        }
    }

    /// <summary>
    /// Gives every batch room for all the parts of a newly loaded scene, switched off ones included (pooled
    /// debris, the next stage of a level), so that what comes into view in play never grows a batch.
    /// </summary>
    private void Reserve(GameRuntime runtime)
    {
        _reservedFor = runtime;
        _reservedAtLoad = runtime.Loader.LoadCount;
        Span<int> counts = stackalloc int[_batches.Length];
        int water = 0, shadows = 0;
        var roots = runtime.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Count(roots[i], counts, ref water, ref shadows);
        for (int i = 0; i < _batches.Length; i++) _batches[i].EnsureCapacity(counts[i]);
        Water.EnsureCapacity(water);
        Shadows.EnsureCapacity(shadows);
        _casters.EnsureCapacity(shadows);
    }

    private static void Count(SceneObject o, Span<int> counts, ref int water, ref int shadows)
    {
        if (o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Shape { Kind: ShapeKind.Water }: water++; break;
                case Shape { Kind: ShapeKind.Capsule or ShapeKind.Cylinder }:
                    // A cylinder and two domes, or a sphere when it is short; a cylinder may be a capsule kept
                    // simple while it is far off.
                    counts[(int)ShapeMesh.Cylinder]++;
                    counts[(int)ShapeMesh.Dome] += 2;
                    counts[(int)ShapeMesh.Sphere]++;
                    break;
                case Shape shape: counts[(int)MeshOf(shape.Kind)]++; break;
                case BlobShadow: shadows++; break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Count(children[i], counts, ref water, ref shadows);
    }

    /// <summary>The unit mesh of a kind drawn as one piece.</summary>
    private static ShapeMesh MeshOf(ShapeKind kind) => kind switch
    {
        ShapeKind.Sphere => ShapeMesh.Sphere,
        ShapeKind.Cylinder => ShapeMesh.Cylinder,
        ShapeKind.Cone => ShapeMesh.Cone,
        ShapeKind.Plane => ShapeMesh.Plane,
        _ => ShapeMesh.Cube,
    };

    private void Visit(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Shape shape: AddShape(shape, o.Transform.WorldMatrix); break;
                case BlobShadow shadow: _casters.Add((shadow, o.Transform.Position)); break;
                case Terrain terrain:
                    if (terrain.Field is not null) Terrains.Add(terrain);
                    break;
                case Camera camera:
                    if (_mainCamera is null && o.Tag == MainCameraTag) _mainCamera = camera;
                    _anyCamera ??= camera;
                    break;
                case SceneLighting lighting: _lighting ??= lighting; break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }

    private void AddShape(Shape shape, in Matrix4x4 world)
    {
        float glow = Math.Clamp(shape.Emissive, 0f, 1f);
        switch (shape.Kind)
        {
            case ShapeKind.Capsule: AddCapsule(world, shape.Color, glow); break;
            case ShapeKind.Water:
                ref var water = ref Water.Add();
                water.World = world;
                water.Color = shape.Color;
                water.Emissive = 0f;
                break;
            default: Add(MeshOf(shape.Kind), world, shape.Color, glow); break;
        }
    }

    /// <summary>A cylinder capped by two domes, sized in world units so the caps stay round under any scale.</summary>
    private void AddCapsule(in Matrix4x4 world, ColorRgba color, float glow)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        float diameter = MathF.Min(sx, sz);
        if (sy < 1e-6f || diameter < 1e-6f) return;
        if (sy <= diameter)
        {
            Add(ShapeMesh.Sphere, world, color, glow);
            return;
        }
        // Local-unit sizes of the pieces inside the unit box.
        float capX = diameter / sx, capY = diameter / sy, capZ = diameter / sz;
        float middle = (sy - diameter) / sy;
        float offset = middle / 2f;
        Add(ShapeMesh.Cylinder, Matrix4x4.CreateScale(capX, middle, capZ) * world, color, glow);
        var cap = Matrix4x4.CreateScale(capX, capY, capZ);
        Add(ShapeMesh.Dome, cap * Matrix4x4.CreateTranslation(0f, offset, 0f) * world, color, glow);
        // Turned over (not mirrored, which would turn the dome inside out) for the lower end.
        Add(ShapeMesh.Dome, cap * Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -offset, 0f) * world, color, glow);
    }

    /// <summary>A disc on the ground under its object: on a terrain's slope when over one, else at the shadow's ground height.</summary>
    private void AddShadow(BlobShadow shadow, Vector3 position)
    {
        float ground = shadow.GroundHeight;
        var up = Vector3.UnitY;
        foreach (var terrain in Terrains)
        {
            if (!terrain.Contains(position.X, position.Z)) continue;
            ground = terrain.HeightAt(position.X, position.Z);
            up = terrain.NormalAt(position.X, position.Z);
            break;
        }
        float fade = shadow.FadeHeight > 0f ? Math.Clamp((position.Y - ground) / shadow.FadeHeight, 0f, 1f) : 0f;
        float opacity = shadow.Opacity * (1f - fade);
        float diameter = 2f * shadow.Radius * (1f - 0.5f * fade);
        if (opacity <= 0.001f || diameter <= 0f) return;
        ref var item = ref Shadows.Add();
        // Lifted a little off the ground so the disc never fights the ground for depth, and tipped with a slope.
        item.World = Matrix4x4.CreateScale(diameter, 1f, diameter) * Tilt(up)
                     * Matrix4x4.CreateTranslation(new Vector3(position.X, ground, position.Z) + up * 0.02f);
        item.Color = new ColorRgba(0f, 0f, 0f, opacity);
        item.Emissive = 0f;
    }

    /// <summary>The turn that takes straight up to the given unit normal (none for straight up).</summary>
    private static Matrix4x4 Tilt(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        float sin = axis.Length();
        if (sin < 1e-6f) return Matrix4x4.Identity;
        return Matrix4x4.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, up.Y));
    }

    private void Add(ShapeMesh mesh, in Matrix4x4 world, ColorRgba color, float glow)
    {
        ref var item = ref _batches[(int)mesh].Add();
        item.World = world;
        item.Color = color;
        item.Emissive = glow;
    }
}
