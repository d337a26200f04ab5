namespace Hornstorm.Soak;

/// <summary>
/// The samples a run keeps, in time order. A long soak loads each scene tens of thousands of times, and keeping
/// every load's sample would itself make the heap climb; so each scene keeps at most <see cref="LoadsPerScene"/>
/// of them spread over the whole run: when a scene's share is full, every other one goes and from then on only
/// every second (then fourth...) load is kept. A load that shows two kept objects of one name is always kept.
/// </summary>
internal sealed class SampleKeeper
{
    public const int LoadsPerScene = 256;

    private readonly List<SoakSample> _samples = new();
    private readonly Dictionary<string, (int Seen, int Kept, int Stride)> _scenes = new(StringComparer.Ordinal);

    public IReadOnlyList<SoakSample> Samples => _samples;

    public void Add(SoakSample sample)
    {
        if (sample.Kind != SampleKind.Load || HasNameClash(sample))
        {
            _samples.Add(sample);
            return;
        }
        var (seen, kept, stride) = _scenes.GetValueOrDefault(sample.Scene, (0, 0, 1));
        bool keep = seen % stride == 0;
        seen++;
        if (keep)
        {
            _samples.Add(sample);
            kept++;
            if (kept >= LoadsPerScene)
            {
                kept = Thin(sample.Scene);
                stride *= 2;
            }
        }
        _scenes[sample.Scene] = (seen, kept, stride);
    }

    // Drops every other kept load of the scene (the first stays), keeping the order of everything else.
    private int Thin(string scene)
    {
        int index = 0, kept = 0;
        _samples.RemoveAll(s =>
        {
            if (s.Kind != SampleKind.Load || s.Scene != scene || HasNameClash(s)) return false;
            bool drop = index++ % 2 == 1;
            if (!drop) kept++;
            return drop;
        });
        return kept;
    }

    private static bool HasNameClash(SoakSample sample)
    {
        var roots = sample.KeptRoots;
        for (int i = 0; i < roots.Count; i++)
            for (int j = i + 1; j < roots.Count; j++)
                if (roots[i].Name == roots[j].Name) return true;
        return false;
    }
}
