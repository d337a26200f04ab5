using System.Globalization;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rampage;

/// <summary>The Stadium's "HITS n / quota" line; it only rebuilds its text when the count changes.</summary>
public sealed class HitTally : Component
{
    public int Quota;

    private UiText? _label;
    private NumberText? _text;

    protected override void OnStart()
    {
        _label = GetComponent<UiText>();
        _text = new NumberText(hits => string.Create(CultureInfo.InvariantCulture, $"HITS {hits} / {Quota}"));
    }

    protected override void OnUpdate()
    {
        int hits = levelcleared.instance is { IsDestroyed: false } verdict ? verdict.CurrrentHit : 0;
        if (_label is not null && _text is not null) _label.Text = _text.For(hits);
    }
}
