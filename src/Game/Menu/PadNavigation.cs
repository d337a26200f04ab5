using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Menu;

/// <summary>
/// Lets a page be played from the arrow keys or a pad's d-pad: they move a highlight over the page's
/// clickable buttons, Space (the pad's bottom face button) clicks the highlighted one.
/// </summary>
public sealed class PadNavigation : Component
{
    public static readonly ColorRgba Highlight = new(1f, 0.85f, 0.3f);
    public const float HighlightThickness = 5f;

    public UiButton?[] Buttons = [];

    private int _focus = -1;

    public UiButton? Focused => _focus >= 0 && _focus < Buttons.Length ? Buttons[_focus] : null;

    protected override void OnEnable() => Show(-1);

    protected override void OnUpdate()
    {
        var input = Runtime.GetSystem<InputSystem>();
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down)) Move(+1);
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up)) Move(-1);
        else if (input.GetKeyDown(Key.Space)) Focused?.Click();
    }

    /// <summary>Highlights this one of the page's buttons (none when it is not one of them or is null).</summary>
    public void Focus(UiButton? button) => Show(button is null ? -1 : Array.IndexOf(Buttons, button));

    /// <summary>Moves the highlight to the next (or previous) clickable button, wrapping round.</summary>
    public void Move(int step)
    {
        int count = Buttons.Length;
        // With nothing highlighted yet, forward starts at the first button and back at the last.
        int from = _focus >= 0 ? _focus : step > 0 ? -1 : 0;
        for (int tried = 1; tried <= count; tried++)
        {
            int index = ((from + step * tried) % count + count) % count;
            if (Buttons[index] is { Interactable: true } button && button.IsActiveAndEnabled)
            {
                Show(index);
                return;
            }
        }
    }

    private void Show(int focus)
    {
        _focus = focus;
        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i]?.GetComponent<UiImage>() is { } image)
            {
                image.OutlineThickness = i == focus ? HighlightThickness : 0f;
                image.OutlineColor = Highlight;
            }
    }
}
