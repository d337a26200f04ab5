using System.Text;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Controls;

/// <summary>
/// Keeps a label showing the keys the player gave actions: in <see cref="Format"/> an action's name in
/// braces ("II  {Pause}") stands for its key's name, so "II  Esc" becomes "II  P" once pause is on P. It can
/// also point a button's shortcut at an action, so the key on screen is the key that works. Rewritten only
/// when the bindings change.
/// </summary>
public class ActionHint : Component
{
    public string Format = "";

    public UiText? Label;

    /// <summary>A button pressed by <see cref="ButtonAction"/> (its own key shortcut is then left aside); may be null.</summary>
    public UiButton? Button;

    public string ButtonAction = "";

    private InputBindings? _bindings;
    private readonly StringBuilder _text = new();

    protected override void OnEnable()
    {
        _bindings = Runtime.GetSystem<InputSystem>().Bindings;
        ControlBindings.EnsureDefined(_bindings);
        _bindings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_bindings is not null) _bindings.Changed -= Refresh;
        _bindings = null;
    }

    private void Refresh()
    {
        if (Button is not null && ButtonAction.Length > 0) Button.ShortcutName = ButtonAction;
        if (Label is null || _bindings is null) return;
        Label.Text = Fill(Format, _bindings, _text);
    }

    /// <summary>The format with every "{action}" replaced by the name of its key; braces around anything else stay as written.</summary>
    public static string Fill(string format, InputBindings bindings, StringBuilder into)
    {
        into.Clear();
        int at = 0;
        while (at < format.Length)
        {
            int open = format.IndexOf('{', at);
            int close = open < 0 ? -1 : format.IndexOf('}', open + 1);
            if (close < 0)
            {
                into.Append(format, at, format.Length - at);
                break;
            }
            into.Append(format, at, open - at);
            string name = format.Substring(open + 1, close - open - 1);
            if (bindings.IndexOf(name) >= 0) into.Append(ControlNames.Of(bindings.KeyOf(name)));
            else into.Append(format, open, close - open + 1);
            at = close + 1;
        }
        return into.ToString();
    }
}
