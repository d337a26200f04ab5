using System.Numerics;

namespace Hornstorm.Platform.Core;

/// <summary>
/// Copies of templates kept for reuse, for things made over and over in play (debris bursts, blasts): a copy that
/// is released is switched off and handed out again by the next spawn of its template, so play allocates no new
/// objects for them. A reused copy is enabled afresh, so its components set themselves up in their enable step.
/// Released copies go with the scene; nothing is kept across a load.
/// </summary>
public sealed class ObjectPool : RuntimeSystem
{
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _free = new();
    private readonly Dictionary<SceneObject, SceneObject> _templateOf = new();

    public ObjectPool() : base(SystemOrder.Services) { }

    public static ObjectPool For(GameRuntime runtime) => runtime.GetSystem<ObjectPool>();

    /// <summary>Copies the template into the scene at a place, reusing a released copy when there is one.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (_free.TryGetValue(template, out var free))
            while (free.Count > 0)
            {
                var copy = free.Pop();
                if (copy.IsDestroyed) continue;
                copy.Transform.Position = position;
                copy.Transform.Rotation = rotation;
                copy.SetActive(true);
                return copy;
            }
        var made = Runtime.Instantiate(template, position, rotation);
        _templateOf[made] = template;
        return made;
    }

    /// <summary>
    /// Makes switched-off copies ahead (while a scene is built) until the template has at least <paramref name="count"/>
    /// put away, so that play does not copy the template for as many spawns at a time. A reserved copy is created and
    /// enabled at its first spawn, just like a copy made then.
    /// </summary>
    public void Reserve(SceneObject template, int count)
    {
        var free = FreeList(template);
        while (free.Count < count)
        {
            var copy = Runtime.InstantiateInactive(template);
            _templateOf[copy] = template;
            free.Push(copy);
        }
    }

    /// <summary>Puts a spawned copy away for the next spawn; anything the pool did not make is destroyed.</summary>
    public void Release(SceneObject copy)
    {
        if (copy.IsDestroyed) return;
        if (!_templateOf.TryGetValue(copy, out var template))
        {
            Runtime.Destroy(copy);
            return;
        }
        if (!copy.ActiveSelf) return; // released already
        copy.SetActive(false);
        FreeList(template).Push(copy);
    }

    private Stack<SceneObject> FreeList(SceneObject template)
    {
        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new Stack<SceneObject>();
        return free;
    }

    /// <summary>Copies made and not yet destroyed, in use or put away.</summary>
    public int Count => _templateOf.Count;

    public override void SceneUnloading()
    {
        // Copies live in the scene, so they go with it; keep only those that outlive the load.
        _free.Clear();
        List<SceneObject>? gone = null;
        foreach (var copy in _templateOf.Keys)
            if (!copy.IsPersistent) (gone ??= new List<SceneObject>()).Add(copy);
        if (gone is not null)
            foreach (var copy in gone) _templateOf.Remove(copy);
    }
}
