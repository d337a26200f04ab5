using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// Advances every enabled animation controller and clip player once per frame, after the frame's
/// ticks and routines; then hands each controller's root motion to its object.
/// </summary>
public sealed class AnimationSystem : RuntimeSystem
{
    public AnimationSystem() : base(SystemOrder.Animation) { }

    private readonly List<AnimationController> _controllers = new();
    private readonly List<ClipPlayer> _players = new();

    internal void Add(AnimationController controller)
    {
        if (!_controllers.Contains(controller)) _controllers.Add(controller);
    }

    internal void Remove(AnimationController controller) => _controllers.Remove(controller);

    internal void Add(ClipPlayer player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    internal void Remove(ClipPlayer player) => _players.Remove(player);

    public override void AnimationUpdate(float deltaTime)
    {
        // Index loops: a handler or a pose write may enable or disable other animated objects.
        // A fault in one (a property setter, a root-motion handler) is reported and the rest go on.
        // Objects destroyed earlier in the frame stay listed until the frame's end: they are skipped.
        for (int i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.Advance(deltaTime); }
            catch (Exception ex) { Runtime.ReportException(c, "animation update", ex); }
        }
        for (int i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            if (!p.IsActiveAndEnabled) continue;
            try { p.Advance(deltaTime); }
            catch (Exception ex) { Runtime.ReportException(p, "animation update", ex); }
        }
        for (int i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.DeliverRootMotion(); }
            catch (Exception ex) { Runtime.ReportException(c, "root motion", ex); }
        }
    }
}
