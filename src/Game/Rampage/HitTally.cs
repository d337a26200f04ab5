using System.Globalization;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rampage;

/// <summary>The Stadium's "HITS n / quota" line, told of each counted hit.</summary>
public sealed class HitTally : Component
{
    public int Quota;

    private UiText? _label;
    private NumberText? _text;

    protected override void OnStart()
    {
        _label = GetComponent<UiText>();
        _text = new NumberText(hits => string.Create(CultureInfo.InvariantCulture, $"HITS {hits} / {Quota}"));
        Show(levelcleared.instance is { IsDestroyed: false } verdict ? verdict.CurrrentHit : 0);
    }

    protected override void OnEnable() => GameEvents.For(Runtime).ImpactCounted += OnImpact;

    protected override void OnDisable() => GameEvents.For(Runtime).ImpactCounted -= OnImpact;

    private void OnImpact(ImpactEvent e) => Show(e.Hits);

    private void Show(int hits)
    {
        if (_label is not null && _text is not null) _label.Text = _text.For(hits);
    }
}
