using System.Globalization;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rampage;

/// <summary>A HUD line "CAPTION n / total", rewritten only when it is told of a new count.</summary>
public abstract class CountTally : Component
{
    /// <summary>The line's text; the text on this object when not set.</summary>
    public UiText? Label;

    private NumberText? _text;

    protected abstract string Caption { get; }

    /// <summary>The total the count runs up to.</summary>
    protected abstract int OutOf { get; }

    /// <summary>The count to show when the line starts.</summary>
    protected abstract int CountSoFar { get; }

    protected override void OnStart()
    {
        Label ??= GetComponent<UiText>();
        _text = new NumberText(n => string.Create(CultureInfo.InvariantCulture, $"{Caption} {n} / {OutOf}"));
        Show(CountSoFar);
    }

    protected void Show(int count)
    {
        if (Label is not null && _text is not null) Label.Text = _text.For(count);
    }
}
