using System.Globalization;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Levels;

/// <summary>The Stadium's "HITS n / quota" line; it only rebuilds its text when the count changes.</summary>
public sealed class HitTally : Component
{
    public int Quota;

    private UiText? _text;
    private int _shown = -1;

    protected override void OnStart() => _text = GetComponent<UiText>();

    protected override void OnUpdate()
    {
        int hits = levelcleared.instance is { IsDestroyed: false } verdict ? verdict.CurrrentHit : 0;
        if (_text is null || hits == _shown) return;
        _shown = hits;
        _text.Text = string.Create(CultureInfo.InvariantCulture, $"HITS {hits} / {Quota}");
    }
}
