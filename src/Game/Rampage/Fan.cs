using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rampage;

/// <summary>A spectator in the stands: cheers, each at a pace and phase of its own so the crowd never moves as one.</summary>
public sealed class Fan : Component
{
    /// <summary>The looping cheer clip of the spectator's model.</summary>
    public string Clip = "Cheer";

    protected override void OnStart()
    {
        if (GetComponent<ClipPlayer>() is not { } clips || !clips.Play(Clip)) return;
        var state = clips[Clip]!;
        state.Speed = Random.Range(0.75f, 1.3f);
        state.Time = Random.Range(0f, state.Length);
    }
}
