using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Menu;

/// <summary>
/// Lets the settings sliders be set without a mouse: Up and Down (the pad's d-pad too) pick a row, whose
/// label lights up, and Left and Right step its slider. A slider under the pointer is stepped by the toolkit
/// itself, so then this leaves the arrows alone.
/// </summary>
public sealed class SliderKeys : Component
{
    public UiSlider?[] Sliders = [];
    public UiText?[] Labels = [];

    /// <summary>The colour of the picked row's label.</summary>
    public ColorRgba Highlight = ColorRgba.White;

    private int _row;

    public int Row => _row;

    protected override void OnEnable()
    {
        _row = 0;
        Mark();
    }

    protected override void OnUpdate()
    {
        if (Sliders.Length == 0) return;
        var input = Runtime.GetSystem<InputSystem>();
        if (input.GetKeyDown(Key.Down)) Select(_row + 1);
        else if (input.GetKeyDown(Key.Up)) Select(_row - 1);

        var ui = Runtime.GetSystem<UiSystem>();
        if ((ui.Focused ?? ui.Hovered) is UiSlider) return;
        if (Sliders[_row] is not { IsActiveAndEnabled: true } slider) return;
        if (input.GetKeyDown(Key.Left)) slider.StepBy(-1);
        else if (input.GetKeyDown(Key.Right)) slider.StepBy(1);
    }

    private void Select(int row)
    {
        _row = (row % Sliders.Length + Sliders.Length) % Sliders.Length;
        Mark();
    }

    private void Mark()
    {
        for (int i = 0; i < Labels.Length; i++)
            if (Labels[i] is { } label) label.Color = i == _row ? Highlight : ColorRgba.White;
    }
}
