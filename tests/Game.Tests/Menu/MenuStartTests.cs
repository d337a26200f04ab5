using Hornstorm.Game.Menu;
using Hornstorm.Game.State;

namespace Hornstorm.Game.Tests.Menu;

public sealed class MenuStartTests : GameFixture
{
    private readonly MenuRig _rig;

    public MenuStartTests() => _rig = new MenuRig(Runtime);

    [Fact]
    public void FirstStart_StoresFullVolumesAndTheFlag_AndOpensTheSlidersThere()
    {
        var menu = _rig.Enter();

        Assert.Equal(1f, Runtime.Prefs.GetFloat(PrefKeys.music_slider_value));
        Assert.Equal(1f, Runtime.Prefs.GetFloat(PrefKeys.sound_slider_value));
        Assert.Equal(1, Runtime.Prefs.GetInt(PrefKeys.value));
        Assert.Equal(1f, menu.Music_slider!.Value);
        Assert.Equal(1f, menu.Sound_slider!.Value);
        Assert.Equal(1, Runtime.Prefs.GetInt(PrefKeys.music_value));
    }

    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(0.75f, 0f)]
    public void LaterStart_KeepsTheStoredVolumes_SilenceIncluded(float music, float sound)
    {
        Runtime.Prefs.SetInt(PrefKeys.value, 1);
        Runtime.Prefs.SetFloat(PrefKeys.music_slider_value, music);
        Runtime.Prefs.SetFloat(PrefKeys.sound_slider_value, sound);

        var menu = _rig.Enter();

        Assert.Equal(music, menu.Music_slider!.Value);
        Assert.Equal(sound, menu.Sound_slider!.Value);
        Assert.Equal(music, menu.MusicSource!.Volume);
        Assert.Equal(sound, Runtime.Prefs.GetFloat(PrefKeys.sound_slider_value));
        Assert.Equal(music > 0f ? 1 : 0, Runtime.Prefs.GetInt(PrefKeys.music_value));
        Assert.Equal(sound > 0f ? 1 : 0, Runtime.Prefs.GetInt(PrefKeys.sound_value));
    }

    [Fact]
    public void SliderMoved_IsStoredOnTheNextTick()
    {
        var menu = _rig.Enter();
        menu.Sound_slider!.Value = 0f;
        Runtime.Step(1 / 60f);

        Assert.Equal(0f, Runtime.Prefs.GetFloat(PrefKeys.sound_slider_value));
        Assert.Equal(0, Runtime.Prefs.GetInt(PrefKeys.sound_value));
        Assert.Equal(0f, menu.SoundSource!.Volume);
    }

    [Theory]
    [InlineData(nameof(Menu_bull.Coins), false, false)]
    [InlineData(nameof(Menu_bull.CharacterCam), false, false)]
    [InlineData(nameof(Menu_bull.MusicSource), true, false)]
    [InlineData(nameof(Menu_bull.SoundSource), true, true)]
    public void AMissingReference_EndsTheTickWhereItIsNeeded(string missing, bool musicStored, bool soundStored)
    {
        var rig = new MenuRig(Runtime, menu => typeof(Menu_bull).GetField(missing)!.SetValue(menu, null));
        rig.Enter();
        Runtime.Step(1 / 60f);

        Assert.Equal(musicStored, Runtime.Prefs.HasKey(PrefKeys.music_value));
        Assert.Equal(soundStored, Runtime.Prefs.HasKey(PrefKeys.sound_value));
    }

    [Theory]
    [InlineData(1, Menu_bull.ModePage)]
    [InlineData(0, Menu_bull.MainPage)]
    [InlineData(2, Menu_bull.MainPage)]
    public void LevelSelection_ChoosesTheOpeningPage_AndIsClearedByALevelReturn(int stored, int page)
    {
        Runtime.Prefs.SetInt(PrefKeys.LevelSelection, stored);

        _rig.Enter();

        for (int i = 0; i < 9; i++) Assert.Equal(i == page, _rig.PageShown(i));
        Assert.Equal(page, Menu_bull.Menu_items_int);
        Assert.Equal(stored == 1 ? 0 : stored, Runtime.Prefs.GetInt(PrefKeys.LevelSelection));

        _rig.Enter();
        Assert.True(_rig.PageShown(stored == 1 ? Menu_bull.MainPage : page));
    }

    [Fact]
    public void EveryEntry_StartsTheCarouselOnBullZero_AndClearsTheResetTimer()
    {
        var menu = _rig.Enter();
        menu.Onclick_character_right();
        menu.Onclick_character_right();
        Menu_bull.timereset = 1;

        _rig.Enter();

        Assert.Equal(0, Menu_bull.character_int);
        Assert.Equal(0, Menu_bull.timereset);
    }
}
