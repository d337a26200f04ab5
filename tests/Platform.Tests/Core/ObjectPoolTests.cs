/*
 * Checks how ObjectPool hands out, takes back and reserves copies of a template. Spawn prefers a
 * free copy and makes a new one when there is none; Release switches a copy off and keeps it for
 * later. Count covers the copies in use as well as the free ones, and drops to zero on a scene
 * load.
 */
using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Core;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// Tells reuse from creation: a copy is created once but enabled at every spawn.
    /// </summary>
    private sealed class Appearances : Component
    {
        public int Enables;
        public int Creates;
        protected internal override void OnCreate() => Creates++;
        protected internal override void OnEnable() => Enables++;
    }

    private static (GameRuntime, ObjectPool, SceneObject) NewPool()
    {
        var rt = new GameRuntime(seed: 1);
        // Two empty scenes, so that a test can load the second and see what becomes of the pool.
        rt.Loader.Scenes.Register(0, "a", _ => { });
        rt.Loader.Scenes.Register(1, "b", _ => { });
        rt.Loader.LoadSceneNow(0);
        var template = rt.CreateTemplate("Burst");
        template.AddComponent<Appearances>();
        return (rt, ObjectPool.For(rt), template);
    }

    [Fact]
    public void AReleasedCopy_IsTheNextSpawn_EnabledAfreshAtItsNewPlace()
    {
        var (rt, pool, template) = NewPool();
        var first = pool.Spawn(template, Vector3.UnitX, Quaternion.Identity);
        var second = pool.Spawn(template, Vector3.UnitY, Quaternion.Identity);
        Assert.NotSame(first, second);

        pool.Release(first);
        pool.Release(first); // twice: still one free copy
        Assert.False(first.ActiveSelf);
        var again = pool.Spawn(template, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        var fresh = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(first, again);
        // Had the double release stored the copy twice, both spawns would have returned the same
        // object.
        Assert.NotSame(first, fresh);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 5f), again.Transform.Position);
        var probe = again.GetComponent<Appearances>()!;
        // Created once and enabled twice: the second spawn switched the old copy on again instead
        // of building one.
        Assert.Equal((1, 2), (probe.Creates, probe.Enables));
        Assert.Equal(3, pool.Count);
    }

    [Fact]
    public void ReservedCopies_StayOffAndUncreated_UntilSpawned_AndATopUpAddsOnlyWhatIsMissing()
    {
        var (rt, pool, template) = NewPool();
        pool.Reserve(template, 2);
        // Two copies are already free, so this call adds none.
        pool.Reserve(template, 2);
        rt.Step(1f / 60f);
        Assert.Equal(2, pool.Count);

        var first = pool.Spawn(template, Vector3.UnitX, Quaternion.Identity);
        var probe = first.GetComponent<Appearances>()!;
        // One create and one enable, both from this spawn: the frame stepped while the copy lay in
        // reserve ran neither hook.
        Assert.Equal((1, 1), (probe.Creates, probe.Enables));
        Assert.Equal(Vector3.UnitX, first.Transform.Position);
        var second = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var third = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The third spawn found no free copy, so the pool grew by one.
        Assert.Equal(3, pool.Count);
        Assert.Equal(3, new HashSet<SceneObject> { first, second, third }.Count);

        // Two are out now: topping up to two more makes exactly two.
        pool.Release(second);
        pool.Reserve(template, 2);
        // Three copies existed and one of them was free, so the reserve made just one more: 3 + 1
        // = 4.
        Assert.Equal(4, pool.Count);
        var out1 = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var out2 = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Which of the two free copies comes out first is left open; the released one only has to
        // be among them.
        Assert.Contains(second, new[] { out1, out2 });
        Assert.Equal(4, pool.Count);
    }

    [Fact]
    public void ReleasingWhatThePoolDidNotMake_DestroysIt_AndALoadForgetsTheCopies()
    {
        var (rt, pool, template) = NewPool();
        var stranger = rt.CreateObject("stranger");
        pool.Release(stranger);
        Assert.True(stranger.IsDestroyed);

        var copy = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.Release(copy);
        rt.Loader.LoadSceneNow(1);
        // The load destroys free copies too, so the pool must forget them or the next Spawn would
        // return a destroyed object.
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, pool.Count);
        Assert.NotSame(copy, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }
}
