using Jitter2;
using Jitter2.Dynamics;
using JitterWorkers = Jitter2.Parallelization.ThreadPool;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Grows a fresh world's table of contact pairs ahead of play, so that pairs opening in play find room
/// instead of growing it in the middle of a step. The library keeps that table in shards picked by the
/// pair's hash; a pair is opened for every shard in turn on the world's own null body and closed again
/// before the world has ever stepped. Closing keeps the shards' room and hands the pair objects and their
/// contact records to the library's pools; nothing else of the world changes (a static body wakes nothing).
/// </summary>
internal static class ContactTableReserve
{
    /// <summary>Pairs each shard takes without growing: a shard's table grows to 17 entries when given 8.</summary>
    public const int PairsPerShard = 8;

    /// <summary>Pair ids far above the ids the library gives shapes, so that a pair of ours never meets a real one.</summary>
    public const ulong FirstId = ulong.MaxValue / 2;

    // The library splits the table into the smallest of these primes that is at least its suggested thread count.
    private static readonly int[] ShardCounts = { 3, 5, 7, 11, 17, 23, 29, 37, 47, 59, 71 };

    private static int ShardCount
    {
        get
        {
            int threads = JitterWorkers.ThreadCountSuggestion;
            foreach (int count in ShardCounts)
                if (count >= threads) return count;
            return ShardCounts[^1];
        }
    }

    private static int ShardOf(ulong id0, ulong id1, int shards) =>
        (new ArbiterKey(id0, id1).GetHashCode() & 0x7FFFFFFF) % shards;

    /// <summary>Opens <see cref="PairsPerShard"/> pairs in every shard of <paramref name="world"/>, then closes them all.</summary>
    public static void Fill(World world)
    {
        int shards = ShardCount;
        var opened = new List<Arbiter>(shards * PairsPerShard);
        var filled = new int[shards];
        int full = 0;
        for (ulong id = FirstId; full < shards; id += 2)
        {
            int shard = ShardOf(id, id + 1, shards);
            if (filled[shard] == PairsPerShard) continue;
            if (++filled[shard] == PairsPerShard) full++;
            world.GetOrCreateArbiter(id, id + 1, world.NullBody, world.NullBody, out var arbiter);
            opened.Add(arbiter);
        }
        foreach (var arbiter in opened) world.Remove(arbiter);
    }
}
