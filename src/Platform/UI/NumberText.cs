namespace Hornstorm.Platform.UI;

/// <summary>
/// The text of a whole number for a label refreshed every frame: the string is only built again when
/// the number changes, so the frames in between allocate nothing.
/// </summary>
public sealed class NumberText
{
    private readonly Func<int, string> _format;
    private int _value;
    private string? _text;

    public NumberText(Func<int, string> format) => _format = format;

    public string For(int value)
    {
        if (_text is null || value != _value)
        {
            _value = value;
            _text = _format(value);
        }
        return _text;
    }
}
