using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// The receiving end of a ram, on every knockable person, bike and prop: its impact settings, its fall,
/// and the coin label that pops up over it when the hit pays.
/// </summary>
public class CollisonScript : Component
{
    /// <summary>Seconds every bystander clip change blends over.</summary>
    public const float ClipFade = 0.25f;

    /// <summary>Seconds the coin label stays up.</summary>
    public const float CoinTextSeconds = 1.8f;

    public float RigidBodyForce;
    public SceneObject? VfxTemplate;
    public SceneObject? CoinText;
    public bool CoinTextBool;
    public int StopOnce;
    public bool IfRotationFreeze;
    public ClipPlayer? myAnimator;
    public bool IfMen;
    public bool IfBike;
    public bool IfColliderDisable;

    /// <summary>
    /// Degrees the push is tipped up from the bull's forward. A bull turns only about the vertical, so its
    /// forward is level, and a level push can only slide a thing along the ground: nothing flies without
    /// some lift. 0 leaves the push level.
    /// </summary>
    public float PushLift;

    /// <summary>
    /// Fastest the push may send the thing off, metres per second (0: no limit). In the Stadium the push grows
    /// up to elevenfold with the boosters taken, and a thing launched at seventy metres a second is out of
    /// sight before it can be seen to fly; the meter still reads the whole push.
    /// </summary>
    public float MaxLaunchSpeed;

    /// <summary>Degrees per second the thing tumbles head over heels when it is rammed (none while its rotation is frozen).</summary>
    public float Tumble;

    protected override void OnStart()
    {
        CoinText?.SetActive(false);
        myAnimator = GetComponent<ClipPlayer>();
    }

    protected override void OnUpdate()
    {
        if (!CoinTextBool) return;
        CoinTextBool = false;
        if (CoinText is null) return;
        CoinText.SetActive(true);
        Invoke(nameof(CoinText_off), CoinTextSeconds);
    }

    public void CoinText_off() => CoinText?.SetActive(false);

    /// <summary>The knocked person goes down backwards.</summary>
    public void HitFall() => myAnimator?.CrossFade("HitBack", ClipFade);

    /// <summary>Every object from this one down, inactive ones too, whose tag is the given one, in hierarchy order.</summary>
    public SceneObject[] GetAllChildPoint(string tag)
    {
        var found = new List<SceneObject>();
        Collect(Object, tag, found);
        return found.ToArray();
    }

    /// <summary>The same points added to a list the caller keeps, for a hit in play that must not allocate.</summary>
    public void GetAllChildPoint(string tag, List<SceneObject> found) => Collect(Object, tag, found);

    private static void Collect(SceneObject o, string tag, List<SceneObject> found)
    {
        if (o.CompareTag(tag)) found.Add(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], tag, found);
    }
}
