using Hornstorm.Content.Models;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Levels;

/// <summary>A spectator in the stands: cheers, each at a pace and phase of its own so the crowd never moves as one.</summary>
public sealed class Fan : Component
{
    protected override void OnStart()
    {
        if (GetComponent<ClipPlayer>() is not { } clips || !clips.Play(PersonClips.Cheer)) return;
        var state = clips[PersonClips.Cheer]!;
        state.Speed = Random.Range(0.75f, 1.3f);
        state.Time = Random.Range(0f, state.Length);
    }
}
