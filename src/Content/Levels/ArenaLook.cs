using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Levels;

/// <summary>
/// What sets one Stadium arena apart at a glance: its light and time of day, the ground beyond its
/// walls, the props its targets are made of, and the builder of its field, stands and dressing.
/// </summary>
public sealed record ArenaLook(string Name, LightingPreset Light, ColorRgba Ground, RampageKit.PropKind[] Targets, Action<ArenaShell> Build);
