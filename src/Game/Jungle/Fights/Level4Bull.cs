using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// The herd's bull in the wolf level: it fights whenever its wolf is within 2 units, wearing both wolves'
/// bars down a little each frame, shows its own bar on a slider, and falls (the level lost) once the
/// wolves have emptied that bar.
/// </summary>
public class Level4Bull : Component
{
    public const float Reach = 2f;
    public const float WearPerFrame = 0.0001f;

    public AnimationController? anim;
    public bool attack;
    /// <summary>Set by the wolves when the herd bull's bar is empty.</summary>
    public bool death;
    public float distance;
    public SceneObject? wolf;
    public UiImage? wolf_HP;
    public UiImage? wolf_HP2;
    public SceneObject? slide1;
    public SceneObject? slide2;
    public SceneObject? attack_button;

    private wolf1? _second;
    private UiSlider? _slider;
    private playarray? _screens;

    protected override void OnStart()
    {
        if (wolf_HP is not null) wolf_HP.FillAmount = 1f;
        if (wolf_HP2 is not null) wolf_HP2.FillAmount = 1f;
        anim?.SetBool("attack", true);
        slide1?.SetActive(false);
        slide2?.SetActive(true);
        attack_button?.SetActive(true);
        _second = FindFirst<wolf1>();
        _slider = slide2?.GetComponentInChildren<UiSlider>(includeInactive: true);
        _screens = FindFirst<playarray>();
    }

    protected override void OnLateUpdate()
    {
        if (_slider is not null && _second?.clan_member_healthbar is { } bar) _slider.SetValueWithoutNotify(bar.FillAmount);
        if (death) FightOutcome.Lose(_screens, bullFalls: false);
        if (wolf is not null) distance = Vector3.Distance(Transform.Position, wolf.Transform.Position);
        if (Level_Creater.start && !death)
        {
            attack = distance < Reach && wolf is not null;
            if (attack)
            {
                if (wolf_HP is not null) wolf_HP.FillAmount -= WearPerFrame;
                if (wolf_HP2 is not null) wolf_HP2.FillAmount -= WearPerFrame;
            }
        }
        anim?.SetBool("attack", attack);
        anim?.SetBool("idle", !attack);
        if (!death) return;
        anim?.SetBool("death", true);
        anim?.SetBool("attack", false);
        anim?.SetBool("idle", false);
    }
}
