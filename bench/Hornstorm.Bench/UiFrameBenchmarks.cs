/*
 * Builds a grid of panels on one canvas and times two separate halves of the interface's work.
 * Route feeds the stored input state to the input system and steps the runtime, while Draw calls
 * the UI system directly with a painter whose drawing calls are empty. Both share the canvas made
 * once in Setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Bench;

/// <summary>
/// The interface's cost per frame for a busy screen: 40 panels of a button, a bar and two labels
/// (about 240 graphics). Routing is the pointer pass at the start of the frame; drawing lays out and
/// paints through a painter that does nothing, so only our side is measured.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private GameRuntime _runtime = null!;
    private UiSystem _ui = null!;
    private InputSystem _input = null!;
    private readonly NullPainter _painter = new();
    private RawInputState _state;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(seed: 1);
        _input = _runtime.GetSystem<InputSystem>();
        _ui = _runtime.GetSystem<UiSystem>();
        var canvas = UiFactory.CreateCanvas(_runtime);
        for (int i = 0; i < 40; i++)
        {
            // Eight columns by five rows; i / 8 is integer division, so panel 9 lands in column 1,
            // row 1, at (175, -160).
            var position = new Vector2(20f + i % 8 * 155f, -20f - i / 8 * 140f);
            var panel = UiFactory.CreateImage(canvas.Object, $"Panel{i}", ColorRgba.DarkGray, UiAnchors.TopLeft, position, new Vector2(150f, 130f), 10f);
            UiFactory.CreateText(panel.Object, "Title", $"Level {i + 1}", 22f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -5f), new Vector2(140f, 30f));
            var bar = UiFactory.CreateImage(panel.Object, "Bar", ColorRgba.Green, UiAnchors.Center, Vector2.Zero, new Vector2(130f, 14f), 7f);
            // Fills run from 0 to 0.975, so the bars differ from panel to panel.
            bar.FillAmount = i / 40f;
            UiFactory.CreateButton(panel.Object, "Play", "Play", UiAnchors.Bottom, new Vector2(0f, 8f), new Vector2(120f, 40f), ColorRgba.Blue).Shortcut = Key.Enter;
        }
        // Set before the first Route, which passes this state on; the size matches the one given
        // to Draw.
        _state.ScreenWidth = 1280;
        _state.ScreenHeight = 720;
        _state.MousePosition = new Vector2(600f, 400f);
        for (int i = 0; i < 10; i++) Route();
    }

    [Benchmark]
    public void Route()
    {
        // The input goes in before the step so that this frame's step sees it; the pointer stays
        // at the same place in every call.
        _input.BeginFrame(_state);
        _runtime.Step(1f / 60f);
    }

    [Benchmark]
    public void Draw() => _ui.Draw(_painter, 1280, 720);

    private sealed class NullPainter : IUiPainter
    {
        public void FillRoundedRect(ScreenRect rect, float cornerRadius, float rotation, ColorRgba color) { }
        public void DrawRoundedRectOutline(ScreenRect rect, float cornerRadius, float thickness, float rotation, ColorRgba color) { }
        public void FillCircleSector(Vector2 center, float radius, float startDegrees, float endDegrees, ColorRgba color) { }
        public void DrawText(string text, Vector2 position, float fontSize, bool bold, float rotation, ColorRgba color) { }
        /// <summary>
        /// Half the font size per character, bold or not: "Level 1" at 22 measures 77 by 22, so
        /// text still has a size that depends on its length.
        /// </summary>
        public Vector2 MeasureText(string text, float fontSize, bool bold) => new(text.Length * fontSize * 0.5f, fontSize);
    }
}
