using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// On the player's Jungle bull: the celebration most clears show for a few seconds, and the moment the
/// partner cow touches the bull (found: she follows from now on, and her finish shows).
/// </summary>
public class Player : Component, ITriggerHandler
{
    public const string CowTag = "cow";

    /// <summary>The partner cow has touched the bull.</summary>
    public bool Arrived;
    /// <summary>The celebration effect.</summary>
    public SceneObject? Particles;

    protected override void OnStart()
    {
        Particles?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(CowTag)) return;
        Arrived = true;
        Log.Message("working", this);
        // A level without a partner has no finish to show.
        FindFirst<Partner>()?.finshpoint?.SetActive(true);
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>The celebration ends, and the scene's music with it.</summary>
    public void Particles_off()
    {
        if (FindFirst<Level_Creater>()?.music_source is { } music) music.Enabled = false;
        Particles?.SetActive(false);
    }

    /// <summary>Shows or hides the celebration on the scene's bull (none in a scene without one).</summary>
    internal static void Celebrate(GameRuntime runtime, bool on) => runtime.Query.FindFirst<Player>()?.Particles?.SetActive(on);
}
