namespace Hornstorm.Platform.UI;

/// <summary>
/// The text of a whole number for a label refreshed every frame: the string is only built again when
/// the number changes, so the frames in between allocate nothing. A known range (a countdown's seconds)
/// can be built ahead, so that not even the changes allocate.
/// </summary>
public sealed class NumberText
{
    private readonly Func<int, string> _format;
    private int _value;
    private string? _text;
    private string[] _prepared = [];
    private int _preparedFrom;

    public NumberText(Func<int, string> format) => _format = format;

    /// <summary>Builds the texts of every value from <paramref name="from"/> to <paramref name="to"/> now; values outside are built when shown.</summary>
    public void Prepare(int from, int to)
    {
        if (to < from) return;
        _preparedFrom = from;
        _prepared = new string[to - from + 1];
        for (int i = 0; i < _prepared.Length; i++) _prepared[i] = _format(from + i);
    }

    public string For(int value)
    {
        if (_text is null || value != _value)
        {
            _value = value;
            long slot = (long)value - _preparedFrom;
            _text = slot >= 0 && slot < _prepared.Length ? _prepared[slot] : _format(value);
        }
        return _text;
    }
}
