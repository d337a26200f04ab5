using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rampage;

/// <summary>Keeps a crowd member looking busy: always on the run clip.</summary>
public class HumanWalks : Component
{
    private ClipPlayer? _clips;

    protected override void OnStart() => _clips = GetComponent<ClipPlayer>();

    protected override void OnUpdate() => _clips?.CrossFade("Run", CollisonScript.ClipFade);
}
