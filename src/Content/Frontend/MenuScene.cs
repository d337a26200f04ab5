/*
 * Assembles the menu scene around one Menu_bull component, which acts as the hub: the builders
 * store the objects they make in its fields, and the buttons call back into its methods. Build
 * sets up light, camera and ground, then the showroom, the audio, the pages and last the
 * achievement toast. The nested Pages class makes the canvas and fills one panel per page, at the
 * indexes Menu_bull names. Some steps lean on earlier ones: the ready mark needs the rewards page,
 * and the record lines need the finished level tiles and mode cards.
 */
using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;
using static Hornstorm.Content.Models.ShapeParts;
using Hornstorm.Game.Ads;
using Hornstorm.Game.Records;
using Hornstorm.Game.Rewards;
using Hornstorm.Game.State;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Content.Frontend;

/// <summary>
/// The main menu (build index 1): a showroom of bulls on turntables that the camera glides between,
/// and the menu pages over it (main, bulls, rewards, the three level lists, loading, settings, mode choice).
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const int BuildIndex = 1;
    /// <summary>
    /// Sizes the page array, which is indexed by the page constants of Menu_bull. It must stay
    /// above the highest of them, or Build fails with an index out of range; a new page needs a
    /// constant there and a higher count here.
    /// </summary>
    public const int PageCount = 10;
    /// <summary>
    /// A level list gives its tiles the digit keys 1 to 9 and then 0, so ten is the most levels
    /// that get a key of their own. An eleventh would share key 1 with the first.
    /// </summary>
    public const int JungleLevels = 10;
    public const int StadiumLevels = 5;
    public const int NewModeLevels = 1;

    /// <summary>Where "Rate us" and "More games" lead.</summary>
    public const string RateUsAddress = "https://store.example.com/apps/hornstorm";
    public const string MoreGamesAddress = "https://store.example.com/developers/hornstorm-games";

    /// <summary>Where the rewards panel sits from the centre: clear of the rectangle banner in the top-left corner.</summary>
    public static readonly Vector2 RewardsPanelOffset = new(150f, -20f);

    /// <summary>Distance between two turntables along the showroom.</summary>
    public const float Spacing = 10f;

    /// <summary>
    /// The Menu_bull component has to exist before the showroom and the pages are built, as both
    /// write into its fields and the pages bind their buttons to its methods.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        SceneBasics.AddLighting(runtime, LightingPreset.Jungle);
        // The same position and target as camera mark 0 in BuildShowroom, so the camera starts
        // exactly where the first bull is viewed from. Change the two together.
        var camera = SceneBasics.AddMainCamera(runtime, new Vector3(-0.9f, 2.1f, -6.4f), new Vector3(-0.9f, 1f, 0f), fieldOfView: 50f, name: "CharacterCam");
        SceneBasics.AddGround(runtime, new ColorRgba(0.42f, 0.36f, 0.3f), 300f);

        var root = runtime.CreateObject("Menu");
        var menu = root.AddComponent<Menu_bull>();
        menu.CharacterCam = camera.Object;
        menu.RateUsAddress = RateUsAddress;
        menu.MoreGamesAddress = MoreGamesAddress;
        BuildShowroom(runtime, menu);

        menu.SoundSource = root.AddComponent<AudioSource>();
        menu.buttons = SoundBank.Get(SoundBank.Click);
        var music = runtime.CreateObject("Music", root).AddComponent<AudioSource>();
        music.Clip = SoundBank.Get(SoundBank.MusicMenu);
        music.Loop = true;
        music.PlayOnAwake = true;
        menu.MusicSource = music;

        new Pages(runtime, menu).Build();
        // The toast gets a canvas of its own with sorting order 40; the menu's canvas keeps the
        // default 0, so the toast draws over the pages.
        AchievementToastBuilder.Add(runtime);
    }

    /// <summary>
    /// Fills the two arrays in the order of BullLooks.All, so one index picks a bull's look, its
    /// stand and its camera mark. Stand i is at x = 10 * i: bull 3 stands at 30 and its mark at
    /// 29.1.
    /// </summary>
    private static void BuildShowroom(GameRuntime runtime, Menu_bull menu)
    {
        int count = BullLooks.All.Count;
        menu.Bull_Characters = new SceneObject?[count];
        menu.Bull_Characters_cam_pos = new SceneObject?[count];
        var showroom = runtime.CreateObject("Showroom");
        var stone = new ColorRgba(0.62f, 0.58f, 0.52f);
        for (int i = 0; i < count; i++)
        {
            float x = i * Spacing;
            var stand = Root(runtime, "Stand" + i, new Vector3(x, 0f, 0f), 0f, showroom);
            Part(stand, "Pedestal", ShapeKind.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(4.6f, 0.28f, 4.6f), stone);
            Part(stand, "Rim", ShapeKind.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(4.9f, 0.08f, 4.9f), Gold, glow: 0.6f);
            // The pedestal is 0.28 high and centred at 0.14, so its top is at 0.28, and that is
            // where the turntable sits. Raise the two together or the bull floats or sinks.
            var turntable = Joint(stand, "Turntable", new Vector3(0f, 0.28f, 0f));
            var spin = turntable.AddComponent<ClipPlayer>();
            spin.AddClip(PropClips.CreateSpin(16f));
            spin.AutoPlay = PropClips.Spin;
            // The bull is a child of the turntable and so turns with it. It gets a clip player of
            // its own, so its idle clip runs alongside the turntable's spin.
            var bull = QuadrupedBuilder.Build(runtime, BullLooks.All[i], Vector3.Zero, 200f, turntable);
            var clips = bull.AddComponent<ClipPlayer>();
            QuadrupedClips.AddAll(clips);
            clips.AutoPlay = QuadrupedClips.Idle;
            // A backdrop per stand in the bull's own colour, so each one reads as its own room.
            var wall = ColorRgba.Lerp(BullLooks.All[i].Hide, new ColorRgba(0.16f, 0.18f, 0.3f), 0.45f);
            // At 40 wide, the wall reaches well past the stands on both sides, which are 10 away.
            // The walls of neighbouring stands therefore lie over each other at the same depth.
            Part(stand, "Backdrop", ShapeKind.Cube, new Vector3(-0.9f, 5f, 8f), new Vector3(Spacing * 4f, 10f, 0.3f), wall);
            Part(stand, "Banner", ShapeKind.Cube, new Vector3(-0.9f, 0.4f, 7.8f), new Vector3(Spacing * 4f, 0.3f, 0.1f), Accent, glow: 0.4f);
            // One stand at a time should be active: two would show their overlapping walls in the
            // same place. The first starts on, in line with the camera's starting point.
            stand.SetActive(i == 0);
            menu.Bull_Characters[i] = stand;

            // The mark hangs from the showroom and not from the stand, so it stays active when its
            // stand is switched off. It is 0.9 to the side of the stand, which puts the bull off
            // centre in the view.
            var mark = runtime.CreateObject("CamMark" + i, showroom);
            mark.Transform.Position = new Vector3(x - 0.9f, 2.1f, -6.4f);
            mark.Transform.LookAt(new Vector3(x - 0.9f, 1f, 0f));
            menu.Bull_Characters_cam_pos[i] = mark;
        }
    }

    /// <summary>Builds the nine pages and wires every control to the menu.</summary>
    private sealed class Pages(GameRuntime runtime, Menu_bull menu)
    {
        private readonly SceneObject _canvas = Canvas(runtime, "MenuCanvas").Object;
        /// <summary>
        /// Build fills these slots before it calls a page method, because the page methods take
        /// their panel from here.
        /// </summary>
        private readonly SceneObject[] _pages = new SceneObject[PageCount];
        /// <summary>
        /// Set in two steps: MainPage makes it on the rewards button, and Build gives it its
        /// manager once RewardsPage has made one.
        /// </summary>
        private RewardsReadyMark? _readyMark;

        public void Build()
        {
            // The purse hangs from the canvas and not from a page, so it stays while the pages
            // change. It is made first, so that pages draw over it; the opaque backdrop of the
            // loading page covers it.
            CoinPanel();
            for (int i = 0; i < PageCount; i++)
            {
                _pages[i] = UiFactory.CreatePanel(_canvas, "Page" + i).Object;
                // Page 0 starts on and the others are filled while inactive, which matters for
                // lookups into them further down.
                _pages[i].SetActive(i == 0);
            }
            menu.Menu_items = _pages;
            MainPage(_pages[Menu_bull.MainPage]);
            CarouselPage(_pages[Menu_bull.CarouselPage]);
            RewardsPage(_pages[Menu_bull.RewardsPage]);
            // The manager sits on a panel inside the rewards page, and that page is inactive by
            // now, so the search must include inactive objects to find it. MainPage and
            // RewardsPage must both have run: the first sets _readyMark, the second adds the
            // manager.
            _readyMark!.Manager = _pages[Menu_bull.RewardsPage].GetComponentInChildren<RewardManager>(includeInactive: true);
            // The menu keeps the returned tiles, and their array index is the level number handed
            // to the pick method, counted from 0. The messages count from 1: index 4 reads
            // "MISSION 5 IS LOCKED: clear mission 4 to open it".
            menu.Junglelevels = LevelList(_pages[Menu_bull.JunglePage], "JUNGLE MISSIONS", JungleLevels, PickedLevelLabel.LevelList.Jungle, menu.Click_Level,
                menu.JungleLevelModeScene, i => $"MISSION {i + 1} IS LOCKED: clear mission {i} to open it", out var jungleNext);
            menu.JungleNxtButn = jungleNext.Object;
            LoadingPage(_pages[Menu_bull.LoadingPage]);
            SettingsPage(_pages[Menu_bull.SettingsPage]);
            ModePage(_pages[Menu_bull.ModePage]);
            menu.Stadiumlevels = LevelList(_pages[Menu_bull.StadiumPage], "STADIUM LEVELS", StadiumLevels, PickedLevelLabel.LevelList.Stadium, menu.StadiumLevelViaIndex,
                menu.StadiumModeScene, i => $"LEVEL {i + 1} IS LOCKED: clear level {i} to open it", out var stadiumNext);
            menu.StadiumNxtButn = stadiumNext.Object;
            menu.NewModelevels = LevelList(_pages[Menu_bull.NewModePage], "NEW MODE", NewModeLevels, PickedLevelLabel.LevelList.NewMode, menu.NewModeLevelViaIndex,
                menu.NewLevelModeScene, i => $"LEVEL {i + 1} IS LOCKED: clear level {i} to open it", out var newNext);
            // This field takes the button component itself, where the Jungle and Stadium fields
            // take the button's object.
            menu.NewModeNextButton = newNext;
            // Has to follow the level lists, since it reads the size of each tile and adds lines
            // to it. Being added after the lock cover, the lines draw over it.
            LevelRecordTiles.AddTo(menu.Junglelevels, PlayMode.Jungle);
            LevelRecordTiles.AddTo(menu.Stadiumlevels, PlayMode.Stadium);
            LevelRecordTiles.AddTo(menu.NewModelevels, PlayMode.NewMode);
            // The cards are found by object name, which ModePage makes from their place in its
            // list: 1 is the City, 2 the Stadium. If the list is reordered, the records land on
            // other cards; if a name is not found, that card silently gets none.
            LevelRecordTiles.AddToModeCards(_pages[Menu_bull.ModePage], cityCard: "Mode1", stadiumCard: "Mode2");
            AchievementsPage.Build(_pages[Menu_bull.AchievementsPage], menu.ButnClipSoundEffect, () => menu.Menu_items_function(Menu_bull.MainPage));
        }

        /// <summary>
        /// Within this class the plain name Button means this method and not the imported one, so
        /// the page buttons made through it click with the menu's sound. The call inside must keep
        /// its FrontendUi prefix, or it would no longer reach the shared builder.
        /// </summary>
        private UiButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, ColorRgba color,
            Key shortcut, Action operation, float fontSize = 28f) =>
            FrontendUi.Button(parent, name, label, anchor, position, size, color, shortcut, menu.ButnClipSoundEffect, operation, fontSize);

        private static void Navigate(SceneObject page, params UiButton?[] buttons) => page.AddComponent<PadNavigation>().Buttons = buttons;

        /// <summary>
        /// Escape, Enter and the digits come back on several pages, so these shortcuts rely on one
        /// page being active at a time.
        /// </summary>
        private UiButton Back(SceneObject page, int toPage) =>
            Button(page, "BackButton", "BACK  Esc", UiAnchors.BottomLeft, new Vector2(30f, 30f), new Vector2(220f, 64f), Muted, Key.Escape,
                () => menu.Menu_items_function(toPage), 24f);

        private void CoinPanel()
        {
            var purse = Panel(_canvas, "CoinPanel", UiAnchors.TopRight, new Vector2(-24f, -20f), new Vector2(250f, 66f));
            UiFactory.CreateImage(purse.Object, "CoinIcon", Gold, UiAnchors.Left, new Vector2(14f, 0f), new Vector2(42f, 42f), 21f);
            menu.Coins = UiFactory.CreateText(purse.Object, "Coins", "0", 34f, ColorRgba.White, UiAnchors.Left, new Vector2(68f, 0f),
                new Vector2(170f, 50f), HorizontalAlignment.Left, bold: true);
        }

        /// <summary>
        /// The five buttons are 74 high and 90 apart, from 90 above the middle down to 270 below
        /// it. The lowest ends at -307 of the layout's -360, so a sixth at the same pitch would run
        /// off the bottom.
        /// </summary>
        private void MainPage(SceneObject page)
        {
            UiFactory.CreateText(page, "Logo", "HORNSTORM", 96f, Accent, UiAnchors.TopLeft, new Vector2(50f, -40f), new Vector2(620f, 120f),
                HorizontalAlignment.Left, bold: true);
            UiFactory.CreateText(page, "Tagline", "Lower the horns. Clear the streets.", 28f, ColorRgba.White, UiAnchors.TopLeft, new Vector2(56f, -150f),
                new Vector2(620f, 40f), HorizontalAlignment.Left);
            var size = new Vector2(340f, 74f);
            var play = Button(page, "PlayButton", "PLAY  Enter", UiAnchors.Left, new Vector2(56f, 90f), size, Accent, Key.Enter,
                () => menu.Menu_items_function(Menu_bull.CarouselPage), 32f);
            var rewards = Button(page, "RewardsButton", "REWARDS  R", UiAnchors.Left, new Vector2(56f, 0f), size, Muted, Key.R,
                () => menu.Menu_items_function(Menu_bull.RewardsPage));
            // A child of the rewards button, so it moves and hides with it. It takes no pointer
            // hits itself, which lets a click on the dot reach the button.
            var mark = UiFactory.CreateImage(rewards.Object, "ReadyMark", Gold, UiAnchors.Right, new Vector2(-22f, 0f), new Vector2(26f, 26f), 13f);
            mark.RaycastTarget = false;
            UiFactory.CreateText(mark.Object, "Text", "!", 22f, Navy, UiAnchors.Center, Vector2.Zero, new Vector2(26f, 26f), bold: true);
            // The component goes on the button and the dot is handed over as a separate object, so
            // hiding the dot does not switch off the component that controls it.
            _readyMark = rewards.Object.AddComponent<RewardsReadyMark>();
            _readyMark.Mark = mark.Object;
            var settings = Button(page, "SettingsButton", "SETTINGS  S", UiAnchors.Left, new Vector2(56f, -90f), size, Muted, Key.S,
                () => menu.Menu_items_function(Menu_bull.SettingsPage));
            var achievements = Button(page, "AchievementsButton", "ACHIEVEMENTS  A", UiAnchors.Left, new Vector2(56f, -180f), size, Muted, Key.A,
                () => menu.Menu_items_function(Menu_bull.AchievementsPage));
            var quit = Button(page, "QuitButton", "QUIT  Q", UiAnchors.Left, new Vector2(56f, -270f), size, Muted, Key.Q, menu.Exit);
            Navigate(page, play, rewards, settings, achievements, quit);
        }

        /// <summary>
        /// Shows the parts for both an owned and a locked bull on one page. The lock, price box,
        /// buy button, next button and notice are handed to the menu, which decides what is
        /// visible.
        /// </summary>
        private void CarouselPage(SceneObject page)
        {
            Title(page, "CHOOSE YOUR BULL", UiAnchors.Top, new Vector2(0f, -24f));
            var plate = Panel(page, "NamePlate", UiAnchors.Bottom, new Vector2(0f, 140f), new Vector2(360f, 70f));
            var name = UiFactory.CreateText(plate.Object, "BullName", "", 44f, ColorRgba.White, UiAnchors.Center, Vector2.Zero, new Vector2(340f, 60f), bold: true);
            var label = page.AddComponent<BullNameLabel>();
            label.Label = name;
            label.Names = BullLooks.All.Select(look => look.Name.ToUpperInvariant()).ToArray();
            Button(page, "LeftButton", "<\n←", UiAnchors.Left, new Vector2(40f, 0f), new Vector2(110f, 130f), Muted, Key.Left, menu.Onclick_character_left, 34f);
            Button(page, "RightButton", ">\n→", UiAnchors.Right, new Vector2(-40f, 0f), new Vector2(110f, 130f), Muted, Key.Right, menu.Onclick_character_right, 34f);

            var lockMark = UiFactory.CreateImage(page, "Lock", new ColorRgba(0.55f, 0.1f, 0.1f, 0.9f), UiAnchors.Top, new Vector2(0f, -106f), new Vector2(240f, 44f), 14f);
            UiFactory.CreateText(lockMark.Object, "Text", "LOCKED", 28f, ColorRgba.White, UiAnchors.Center, Vector2.Zero, new Vector2(230f, 40f), bold: true);
            menu.Lock = lockMark.Object;

            var box = Panel(page, "Buy_Box", UiAnchors.Bottom, new Vector2(-150f, 40f), new Vector2(250f, 80f));
            UiFactory.CreateImage(box.Object, "CoinIcon", Gold, UiAnchors.Left, new Vector2(16f, 0f), new Vector2(44f, 44f), 22f);
            menu.Buy = UiFactory.CreateText(box.Object, "Price", "0", 36f, ColorRgba.White, UiAnchors.Left, new Vector2(72f, 0f), new Vector2(170f, 56f),
                HorizontalAlignment.Left, bold: true);
            menu.Buy_Box = box.Object;
            // Shares Enter with the next button and overlaps it: this one covers x 20 to 280, that
            // one -160 to 160. The menu must therefore show one of the two and hide the other.
            menu.Buy_C = Button(page, "BuyButton", "BUY  Enter", UiAnchors.Bottom, new Vector2(150f, 40f), new Vector2(260f, 80f), Accent, Key.Enter,
                menu.Purchase, 30f).Object;
            // Runs the selection step before it changes page, so the choice has been dealt with
            // when the mode page opens.
            menu.Next = Button(page, "NextButton", "NEXT  Enter", UiAnchors.Bottom, new Vector2(0f, 40f), new Vector2(320f, 80f), Accent, Key.Enter, () =>
            {
                menu.Onclick_Next_character_selection();
                menu.Menu_items_function(Menu_bull.ModePage);
            }, 32f).Object;

            // One line under the lock mark, above the bull's horns: the bull stays in view while the player reads it.
            var notice = UiFactory.CreateImage(page, "Not_Enough_coins", new ColorRgba(0.6f, 0.08f, 0.06f, 0.94f), UiAnchors.Top, new Vector2(0f, -156f),
                new Vector2(600f, 42f), 14f);
            UiFactory.CreateText(notice.Object, "Text", "NOT ENOUGH COINS  -  rampage for more!", 24f, ColorRgba.White, UiAnchors.Center,
                Vector2.Zero, new Vector2(580f, 36f), bold: true);
            // Starts hidden. It has no timer of its own here, so showing it and hiding it again is
            // up to the menu.
            notice.Object.SetActive(false);
            menu.Not_Enough_coins = notice.Object;
            Back(page, Menu_bull.MainPage);
        }

        /// <summary>The calendar's day amounts; the days listed in <see cref="CalendarVideoDays"/> ask for a video first.</summary>
        private static readonly int[] CalendarAmounts = [20, 30, 40, 60, 80, 100, 150];
        /// <summary>
        /// Counted from 0 like the amounts, so 3 and 6 are the tiles marked DAY 4 (60) and DAY 7
        /// (150).
        /// </summary>
        private static readonly int[] CalendarVideoDays = [3, 6];
        /// <summary>
        /// In clockwise order from the top of the wheel. The spokes in WheelScreen are offset by an
        /// eighth of pi, which is half a segment for exactly eight amounts; another count needs
        /// another offset.
        /// </summary>
        private static readonly int[] WheelAmounts = [10, 50, 20, 100, 30, 200, 40, 75];

        private void RewardsPage(SceneObject page)
        {
            page.AddComponent<RectangleBannerOff>();
            // Right of the rectangle banner this page asks for, which the ad object puts in the top-left corner.
            var panel = Panel(page, "Panel", UiAnchors.Center, RewardsPanelOffset, new Vector2(720f, 440f)).Object;
            Title(panel, "REWARDS", UiAnchors.Top, new Vector2(0f, -20f), 680f, 48f);
            // Takes charge of the two reward screens. Both are laid over the same part of the
            // panel, so they are meant to be seen one at a time.
            var manager = panel.AddComponent<RewardManager>();
            var (calendarScreen, calendar, claim) = CalendarScreen(panel);
            var (wheelScreen, spin) = WheelScreen(panel);
            manager.rewardScreens = [calendarScreen, wheelScreen];
            // When a screen has paid out, it reports to the manager and passes itself along, so
            // the manager knows which of the two is done. The calendar and the wheel do not know
            // the manager or each other.
            calendar.Paid += () => manager.OnCompleteOnce(calendarScreen);
            wheelScreen.GetComponent<SpinReward>()!.Paid += () => manager.OnCompleteOnce(wheelScreen);
            menu.Calendar = calendar;
            var coins = Button(panel, "CoinsVideoButton", "VIDEO  +50  V", UiAnchors.Bottom, new Vector2(-175f, 30f), new Vector2(330f, 62f), Accent, Key.V, menu.RewardVideo, 24f);
            var reset = Button(panel, "ResetTimerButton", "SKIP THE WAIT  T", UiAnchors.Bottom, new Vector2(175f, 30f), new Vector2(330f, 62f), Muted, Key.T,
                menu.RewardVideoResetTime, 24f);
            // The back button is made here, as the last argument, so it comes after the panel and
            // joins the pad's list. Claim and spin are both listed although they belong to
            // different screens.
            Navigate(page, claim, spin, coins, reset, Back(page, Menu_bull.MainPage));
        }

        /// <summary>
        /// Builds seven day tiles, the claim button and the countdown, and returns what RewardsPage
        /// has to wire further: the screen, its timer and the claim button.
        /// </summary>
        private (SceneObject Screen, RewardTimer Calendar, UiButton Claim) CalendarScreen(SceneObject panel)
        {
            var screen = UiFactory.CreatePanel(panel, "Calendar").Object;
            var calendar = screen.AddComponent<RewardTimer>();
            UiFactory.CreateText(screen, "Caption", "DAILY CALENDAR: one reward a day", 24f, Soft, UiAnchors.Center, new Vector2(0f, 125f), new Vector2(640f, 34f));
            var size = new Vector2(84f, 104f);
            for (int i = 0; i < CalendarAmounts.Length; i++)
            {
                // Index 3 is the middle of seven, so the row runs from -276 to 276 and is centred.
                // Tiles 84 wide at a pitch of 92 leave gaps of 8. Another number of days needs
                // another middle.
                var at = new Vector2((i - 3f) * 92f, 40f);
                var tile = UiFactory.CreateButton(screen, "Day" + i, "", UiAnchors.Center, at, size, Muted, fontSize: 30f);
                // Counts on the digit keys being consecutive in the enum: day 1 is key 1, day 7 is
                // key 7. Past nine days this would leave the digits.
                tile.Shortcut = Key.Digit1 + i;
                // Nothing but the click sound is attached here. The RewardD entry below receives
                // the button, and what a press does is left to the reward components.
                tile.OnClick.AddListener(menu.ButnClipSoundEffect);
                var entry = tile.Object.AddComponent<RewardD>();
                entry.button = tile;
                entry.rewardText = tile.Object.FindChild("Label")!.GetComponent<UiText>();
                entry.rewardText!.Text = CalendarAmounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
                entry.isWatchVideo = CalendarVideoDays.Contains(i);
                UiFactory.CreateText(tile.Object, "Day", "DAY " + (i + 1), 18f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -6f), new Vector2(80f, 22f), bold: true);
                // A video day shows VIDEO in place of its key, yet the key is set all the same:
                // day 4 still answers to 4.
                var foot = UiFactory.CreateText(tile.Object, "Foot", entry.isWatchVideo ? "VIDEO" : "key " + (i + 1), 18f, Soft, UiAnchors.Bottom, new Vector2(0f, 6f),
                    new Vector2(80f, 20f));
                // Declared inside the loop, so the four handlers below recolour their own tile and
                // not the last one made.
                var image = tile.Object.GetComponent<UiImage>()!;
                entry.Claimed.Add(() => image.Color = new ColorRgba(0.14f, 0.42f, 0.22f));
                entry.NotClaimed.Add(() => image.Color = Muted);
                entry.AwaitingClaim.Add(() => image.Color = new ColorRgba(0.32f, 0.36f, 0.6f));
                // Of the four states, this is the one where the kind of day matters: a video day
                // turns purple and a plain day takes the accent colour.
                entry.AvailableToClaim.Add(() => image.Color = entry.isWatchVideo ? new ColorRgba(0.75f, 0.35f, 0.75f) : Accent);
                foot.RaycastTarget = false;
            }
            // The empty action is there because Button requires one; the press itself belongs to
            // the timer, which gets the button on the next line. It starts disabled, so it cannot
            // be pressed until something enables it.
            var claim = Button(screen, "ClaimButton", "CLAIM  Enter", UiAnchors.Center, new Vector2(-150f, -62f), new Vector2(260f, 60f), Accent, Key.Enter, static () => { }, 26f);
            calendar.ClaimButton = claim;
            claim.Interactable = false;
            var bar = Countdown(screen, "Countdown", new Vector2(150f, -62f), "NEXT IN");
            calendar.timeDisplayBar = bar.AddComponent<TimeDisplayBar>();
            calendar.timeDisplayBar.timerText = bar.FindChild("Time")!.GetComponent<UiText>();
            // Both spans are in seconds and come to 86400, a full day.
            calendar.timeInSeconds = 24 * 3600;
            calendar.resetTimeInSeconds = 24 * 3600;
            calendar.RewardPrefKey = PrefKeys.Coins_earned;
            return (screen, calendar, claim);
        }

        /// <summary>
        /// Builds the wheel on the left and its texts and button on the right. What must turn
        /// (spokes, chips, amounts, hub) is a child of the disc; the rim and the pointer belong to
        /// the screen and stay still.
        /// </summary>
        private (SceneObject Screen, UiButton Spin) WheelScreen(SceneObject panel)
        {
            var screen = UiFactory.CreatePanel(panel, "Wheel").Object;
            var reward = screen.AddComponent<SpinReward>();
            var rotator = screen.AddComponent<SpinRotator>();
            var centre = new Vector2(-160f, -5f);
            const float radius = 118f;
            UiFactory.CreateImage(screen, "Rim", Gold, UiAnchors.Center, centre, new Vector2(radius * 2f + 12f, radius * 2f + 12f), radius + 6f).RaycastTarget = false;
            var disc = UiFactory.CreateImage(screen, "Disc", new ColorRgba(0.1f, 0.12f, 0.24f), UiAnchors.Center, centre, new Vector2(radius * 2f, radius * 2f), radius);
            disc.RaycastTarget = false;
            disc.Object.AddComponent<AngularBody2D>();
            ColorRgba[] colours = [Accent, new ColorRgba(0.2f, 0.36f, 0.7f), new ColorRgba(0.16f, 0.5f, 0.3f), new ColorRgba(0.62f, 0.2f, 0.5f)];
            for (int i = 0; i < WheelAmounts.Length; i++)
            {
                // Eight amounts give 45 degrees each. With sine for x and cosine for y, the angle
                // starts at the top and runs clockwise: amount 2 (the 20) is at 90 degrees,
                // straight to the right, 118 * 0.66 = 78 from the centre.
                float degrees = i * 360f / WheelAmounts.Length;
                float angle = degrees * MathF.PI / 180f;
                var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (radius * 0.66f);
                // A spoke lies on the border between two amounts, half a segment or 22.5 degrees
                // further round. It is 118 long and centred 59 out, so it reaches from the hub to
                // the edge of the disc.
                var spoke = UiFactory.CreateImage(disc.Object, "Spoke" + i, new ColorRgba(1f, 1f, 1f, 0.35f), UiAnchors.Center,
                    new Vector2(MathF.Sin(angle + MathF.PI / 8f), MathF.Cos(angle + MathF.PI / 8f)) * (radius * 0.5f), new Vector2(3f, radius), 1f);
                // Positive turns about Z are anticlockwise, while the wheel's angles run
                // clockwise, hence the minus sign.
                spoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(angle + MathF.PI / 8f));
                spoke.RaycastTarget = false;
                var chip = UiFactory.CreateImage(disc.Object, "Segment" + i, colours[i % colours.Length], UiAnchors.Center, at, new Vector2(62f, 62f), 31f);
                chip.RaycastTarget = false;
                var label = UiFactory.CreateText(disc.Object, "Amount" + i, WheelAmounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 26f,
                    ColorRgba.White, UiAnchors.Center, at, new Vector2(62f, 40f), bold: true);
                // Tilts the number so that its top points outwards. When the disc has turned its
                // segment up to the pointer, the number reads upright.
                label.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
                // Added in wheel order, so text i is the amount at i * 45 degrees clockwise from
                // the top of the disc.
                rotator.texts.Add(label);
            }
            // Added after the spokes, so it covers the point where they meet.
            UiFactory.CreateImage(disc.Object, "Hub", Gold, UiAnchors.Center, Vector2.Zero, new Vector2(34f, 34f), 17f).RaycastTarget = false;
            var pointer = UiFactory.CreateImage(screen, "Pointer", new ColorRgba(0.95f, 0.2f, 0.15f), UiAnchors.Center, centre + new Vector2(0f, radius + 4f),
                new Vector2(26f, 26f), 3f);
            // An eighth of a turn stands the square on its corner, so it points down into the
            // wheel from the rim.
            pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            pointer.RaycastTarget = false;
            rotator.rotator = disc.Object;
            rotator.pointer = pointer.Object;

            UiFactory.CreateText(screen, "Caption", "LUCKY WHEEL: a video spins it", 22f, Soft, UiAnchors.Center, new Vector2(150f, 118f), new Vector2(350f, 34f));
            var bar = UiFactory.CreateImage(screen, "RewardBar", new ColorRgba(0f, 0f, 0f, 0.4f), UiAnchors.Center, new Vector2(150f, 65f), new Vector2(240f, 64f), 16f);
            rotator.rewardBar = bar.Object;
            rotator.rewardText = UiFactory.CreateText(bar.Object, "Win", "", 40f, Gold, UiAnchors.Center, Vector2.Zero, new Vector2(230f, 56f), bold: true);
            var last = UiFactory.CreateText(screen, "LastWinCaption", "LAST WIN", 20f, Soft, UiAnchors.Center, new Vector2(110f, -120f), new Vector2(140f, 30f));
            last.RaycastTarget = false;
            rotator.lastRewardUpdated = UiFactory.CreateText(screen, "LastWin", "", 24f, Gold, UiAnchors.Center, new Vector2(215f, -120f), new Vector2(90f, 30f),
                HorizontalAlignment.Left, bold: true);
            var sound = screen.AddComponent<AudioSource>();
            sound.Clip = SoundBank.Get(SoundBank.Spin);
            sound.Loop = true;
            sound.PlayOnAwake = true;
            // The loop plays from the start but silent, so the rotator can make the spin heard by
            // raising the volume, without having to start the clip.
            sound.Volume = 0f;
            rotator.spingAudiSource = sound;

            // As with the claim button, the empty action leaves the press to the reward component,
            // which receives the button on the next line.
            var spin = Button(screen, "SpinButton", "SPIN  Enter", UiAnchors.Center, new Vector2(150f, -8f), new Vector2(260f, 60f), Accent, Key.Enter, static () => { }, 26f);
            reward.SpinButton = spin;
            var countdown = Countdown(screen, "Countdown", new Vector2(150f, -70f), "SPIN IN");
            reward.spinTimeDisplayBar = countdown.AddComponent<SpinTimeDisplayBar>();
            reward.spinTimeDisplayBar.timerText = countdown.FindChild("Time")!.GetComponent<UiText>();
            reward.spinRotator = rotator;
            // In seconds: 21600, or six hours between spins.
            reward.timeInSeconds = 6 * 3600;
            reward.RewardPrefKey = PrefKeys.Coins_earned;
            return (screen, spin);
        }

        /// <summary>A caption and a countdown side by side; the owner hides the whole bar while no wait runs.</summary>
        private static SceneObject Countdown(SceneObject screen, string name, Vector2 at, string caption)
        {
            var bar = UiFactory.CreateImage(screen, name, new ColorRgba(0f, 0f, 0f, 0.35f), UiAnchors.Center, at, new Vector2(260f, 52f), 14f);
            bar.RaycastTarget = false;
            UiFactory.CreateText(bar.Object, "Caption", caption, 18f, Soft, UiAnchors.Left, new Vector2(12f, 0f), new Vector2(90f, 40f), HorizontalAlignment.Left);
            // Both callers look this text up by the name "Time" and use it without a null check,
            // so renaming it here alone would make the scene fail while it is being built.
            UiFactory.CreateText(bar.Object, "Time", "", 28f, ColorRgba.White, UiAnchors.Right, new Vector2(-12f, 0f), new Vector2(150f, 44f), HorizontalAlignment.Right,
                bold: true);
            bar.Object.SetActive(false);
            return bar.Object;
        }

        /// <summary>
        /// Shared by the three level pages. It returns the tiles by level index and gives out the
        /// play button, which starts hidden; the caller stores both in the menu.
        /// </summary>
        private UiButton?[] LevelList(SceneObject page, string title, int count, PickedLevelLabel.LevelList list, Action<int> pick, Action play,
            Func<int, string> unlocks, out UiButton next)
        {
            Title(page, title, UiAnchors.Top, new Vector2(0f, -24f));
            var buttons = new UiButton?[count];
            // The count must be at least 1, since zero columns would make the next line divide by
            // zero. Ten levels give 5 columns and 2 rows, five give a single row, and one level
            // gives a 1 by 1 grid.
            int columns = Math.Min(count, 5);
            int rows = (count + columns - 1) / columns;
            // A lone level gets a wide card with its name; the grid is sized from the cards so they sit inside it.
            var size = count == 1 ? new Vector2(260f, 140f) : new Vector2(150f, 120f);
            var pitch = size + new Vector2(30f, 30f);
            // Grows with the grid: ten levels need 5 * 180 + 40 = 940 by 2 * 150 + 30 = 330, while
            // the lone wide card needs 330 by 200.
            Panel(page, "Grid", UiAnchors.Center, new Vector2(0f, 40f), new Vector2(columns * pitch.X + 40f, rows * pitch.Y + 30f));
            var hint = Hint(page, "LockedHint", UiAnchors.Center, new Vector2(0f, -170f), new Vector2(760f, 50f), 26f);
            for (int i = 0; i < count; i++)
            {
                // A copy for the click handler. The loop variable is shared between iterations, so
                // without the copy each tile would pick the value it has after the loop, which is
                // the count.
                int level = i;
                int column = i % columns, row = i / columns;
                // Centres the grid on (0, 40), with row 0 on top. Of ten levels, index 7 is column
                // 2, row 1, at x = 0 and y = 40 - 0.5 * 150 = -35.
                var at = new Vector2((column - (columns - 1) * 0.5f) * pitch.X, 40f + ((rows - 1) * 0.5f - row) * pitch.Y);
                // Turns the tenth tile into key 0: index 9 gives 10 % 10 = 0, while index 0 gives
                // 1.
                int digit = (i + 1) % 10;
                string label = count == 1 ? "VILLAGE\nAT DUSK\nkey 1" : (i + 1) + "\nkey " + digit;
                var button = Button(page, "Level" + i, label, UiAnchors.Center, at, size, Muted, Key.Digit0 + digit, () => pick(level), 28f);
                // Locked until the unlocking rule opens it.
                button.Interactable = false;
                // Gets the same key as the tile and the page's one shared hint, so a closed level
                // can explain itself on the same press.
                LockTile(button, size, Key.Digit0 + digit, hint, unlocks(i));
                buttons[i] = button;
            }
            next = Button(page, "NextButton", "PLAY  Enter", UiAnchors.Bottom, new Vector2(0f, 40f), new Vector2(400f, 80f), Accent, Key.Enter, play, 30f);
            // Play stays out of sight at first; the menu holds the button and can bring it up.
            next.Object.SetActive(false);
            var picked = next.Object.AddComponent<PickedLevelLabel>();
            picked.List = list;
            picked.Label = next.Object.FindChild("Label")!.GetComponent<UiText>();
            Back(page, Menu_bull.ModePage);
            // The pad list holds the tiles in level order and then the play button; the back
            // button is left out of it.
            Navigate(page, [.. buttons, next]);
            return buttons;
        }

        /// <summary>A notice on a page that shows a message for a few seconds; hidden until then.</summary>
        private static TimedNotice Hint(SceneObject page, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
        {
            var box = UiFactory.CreateImage(page, name, new ColorRgba(0.55f, 0.1f, 0.1f, 0.94f), anchor, position, size, 14f);
            box.RaycastTarget = false;
            var text = UiFactory.CreateText(box.Object, "Text", "", fontSize, ColorRgba.White, UiAnchors.Center, Vector2.Zero, size - new Vector2(20f, 6f), bold: true);
            text.RaycastTarget = false;
            box.Object.SetActive(false);
            // The component goes on the page and not on the box, because the box is switched off
            // between messages and the component has to outlast that.
            var notice = page.AddComponent<TimedNotice>();
            notice.Panel = box.Object;
            notice.Label = text;
            return notice;
        }

        /// <summary>
        /// A padlock over a level tile while the tile is closed. The lock is a button of its own over the whole
        /// tile (same key), so a press on a closed level says what opens it.
        /// </summary>
        private static void LockTile(UiButton tile, Vector2 size, Key key, TimedNotice hint, string unlocks)
        {
            // A child of the tile with the tile's own size, so it lies on top and takes the clicks
            // meant for the closed tile. The shackle and body let hits through to it. Corners are
            // a fifth of the shorter side: 24 on a 150 by 120 tile.
            var cover = UiFactory.CreateImage(tile.Object, "Lock", new ColorRgba(0f, 0f, 0f, 0.25f), UiAnchors.Center, Vector2.Zero, size,
                MathF.Min(size.X, size.Y) * 0.2f);
            var shackle = UiFactory.CreateImage(cover.Object, "Shackle", new ColorRgba(0f, 0f, 0f, 0f), UiAnchors.TopRight, new Vector2(-18f, -12f),
                new Vector2(18f, 22f), 9f);
            shackle.OutlineThickness = 4f;
            shackle.OutlineColor = Gold;
            shackle.RaycastTarget = false;
            var body = UiFactory.CreateImage(cover.Object, "Body", Gold, UiAnchors.TopRight, new Vector2(-18f, -29f), new Vector2(28f, 20f), 4f);
            body.RaycastTarget = false;
            // The tile and its cover answer to the same key. While the level is closed the tile is
            // not interactable, so the press goes to the cover and runs Explain.
            var button = cover.Object.AddComponent<UiButton>();
            button.Shortcut = key;
            // Sits on the tile and not on the cover, so hiding the cover does not switch off the
            // component that holds it.
            var mark = tile.Object.AddComponent<LockedLevelTile>();
            mark.Lock = cover.Object;
            mark.Notice = hint;
            mark.Unlocks = unlocks;
            button.OnClick.AddListener(mark.Explain);
        }

        private void LoadingPage(SceneObject page)
        {
            // The bar takes its time from the menu's own LoadWait, so a change to that constant
            // carries over to the bar.
            var screen = LoadingScreen(page, "Loading", Menu_bull.LoadWait, "Sharpening the horns…");
            screen.SetActive(true);
        }

        /// <summary>
        /// The rows are 60 apart, from the sliders at -100 to the controls row at -400. The panel
        /// is 560 high and the bottom buttons start 98 above its foot, so another row would run
        /// into them.
        /// </summary>
        private void SettingsPage(SceneObject page)
        {
            var panel = Panel(page, "Panel", UiAnchors.Center, new Vector2(0f, 10f), new Vector2(820f, 560f)).Object;
            Title(panel, "SETTINGS", UiAnchors.Top, new Vector2(0f, -20f), 780f);
            var (musicLabel, music) = SliderRow(panel, "Music", -100f);
            var (soundLabel, sound) = SliderRow(panel, "Sound", -160f);
            // Shorter than the other two sliders, to leave room on its right for the value label
            // made below.
            var (scaleLabel, scale) = SliderRow(panel, "Scale", -220f, 300f);
            var scaling = panel.AddComponent<InterfaceScaleSetting>();
            scaling.Slider = scale;
            scaling.ValueLabel = UiFactory.CreateText(panel, "ScaleValue", "", 28f, Soft, UiAnchors.Top, new Vector2(345f, -220f), new Vector2(100f, 50f),
                HorizontalAlignment.Left);
            menu.Music_slider = music;
            menu.Sound_slider = sound;
            var sliderKeys = panel.AddComponent<SliderKeys>();
            // The two arrays go together by position, so a slider and its label must have the same
            // index in both.
            sliderKeys.Sliders = [music, sound, scale];
            sliderKeys.Labels = [musicLabel, soundLabel, scaleLabel];
            sliderKeys.Highlight = Accent;

            var display = panel.AddComponent<DisplaySettings>();
            Label(panel, "FullscreenLabel", "Fullscreen", -280f);
            Button(panel, "FullscreenButton", "SWITCH  F", UiAnchors.Top, new Vector2(60f, -277f), new Vector2(170f, 56f), Muted, Key.F, display.ToggleFullscreen, 24f);
            display.FullscreenLabel = Value(panel, "FullscreenValue", -280f);
            Label(panel, "WindowLabel", "Window size", -340f);
            Button(panel, "WindowButton", "CHANGE  W", UiAnchors.Top, new Vector2(60f, -337f), new Vector2(170f, 56f), Muted, Key.W, display.NextWindowSize, 24f);
            display.SizeLabel = Value(panel, "WindowValue", -340f);

            Button(panel, "RateUsButton", "RATE US", UiAnchors.Bottom, new Vector2(-250f, 34f), new Vector2(220f, 64f), Accent, Key.None, menu.RateUs, 24f);
            Button(panel, "MoreGamesButton", "MORE GAMES", UiAnchors.Bottom, new Vector2(0f, 34f), new Vector2(240f, 64f), Accent, Key.None, menu.MoreGames, 24f);
            Button(panel, "ExitButton", "EXIT GAME", UiAnchors.Bottom, new Vector2(250f, 34f), new Vector2(220f, 64f), new ColorRgba(0.6f, 0.16f, 0.14f), Key.None,
                menu.Exit, 24f);
            // The page's back button is made right here so that the controls screen can hide it
            // along with the panel. That screen has a back button on Escape too, and otherwise one
            // press could reach both. This call has to come before the button that opens the
            // screen.
            var controls = ControlsPage.Build(page, panel, Back(page, Menu_bull.MainPage).Object, menu.ButnClipSoundEffect);
            Label(panel, "ControlsLabel", "Controls", -400f);
            // The label and the shortcut both come from OpenKey, so they cannot drift apart.
            Button(panel, "ControlsButton", "CHANGE  " + ControlsPage.OpenKey, UiAnchors.Top, new Vector2(60f, -397f), new Vector2(170f, 56f), Muted,
                ControlsPage.OpenKey, controls.Open, 24f);
            // Last, so it draws over the rows above the buttons it tells about.
            menu.LinkNotice = Hint(panel, "LinkNotice", UiAnchors.Bottom, new Vector2(0f, 103f), new Vector2(760f, 46f), 17f);
            menu.LinkNotice.Seconds = 6f;
        }

        /// <summary>
        /// Left-aligned in a box centred at -220 and 280 wide, so the row names share a left edge
        /// at -360.
        /// </summary>
        private static UiText Label(SceneObject panel, string name, string text, float y) =>
            UiFactory.CreateText(panel, name, text, 30f, ColorRgba.White, UiAnchors.Top, new Vector2(-220f, y), new Vector2(280f, 50f), HorizontalAlignment.Left, bold: true);

        private static UiText Value(SceneObject panel, string name, float y) =>
            UiFactory.CreateText(panel, name, "", 28f, Soft, UiAnchors.Top, new Vector2(270f, y), new Vector2(200f, 50f), HorizontalAlignment.Left);

        private static (UiText Label, UiSlider Slider) SliderRow(SceneObject panel, string name, float y, float width = 380f)
        {
            var label = Label(panel, name + "Label", name + "  ← →", y);
            // A narrower slider is moved left by half of what it loses, which keeps the left ends
            // in line. At 380 the centre is 150 and the left end -40; at 300 the centre is 110 and
            // the left end still -40.
            return (label, UiFactory.CreateSlider(panel, name + "Slider", UiAnchors.Top, new Vector2(150f - (380f - width) * 0.5f, y - 14f), new Vector2(width, 22f),
                Track, Accent, ColorRgba.White));
        }

        /// <summary>
        /// Makes one card per mode from a table of label, blurb, key, colour and action. The City
        /// starts its scene directly, while the other three open their level list first.
        /// </summary>
        private void ModePage(SceneObject page)
        {
            Title(page, "CHOOSE A MODE", UiAnchors.Top, new Vector2(0f, -24f));
            var size = new Vector2(250f, 300f);
            (string Label, string Blurb, Key Key, ColorRgba Color, Action Go)[] modes =
            [
                ("JUNGLE\nJ", "Missions in the wild", Key.J, new ColorRgba(0.16f, 0.45f, 0.25f), () => menu.Menu_items_function(Menu_bull.JunglePage)),
                ("CITY\nC", "One street, one day", Key.C, new ColorRgba(0.55f, 0.24f, 0.18f), menu.CityModeScene),
                ("STADIUM\nS", "Five arenas", Key.S, new ColorRgba(0.2f, 0.32f, 0.62f), () => menu.Menu_items_function(Menu_bull.StadiumPage)),
                ("NEW MODE\nN", "A village at dusk", Key.N, new ColorRgba(0.5f, 0.24f, 0.5f), () => menu.Menu_items_function(Menu_bull.NewModePage)),
            ];
            var cards = new UiButton?[modes.Length];
            for (int i = 0; i < modes.Length; i++)
            {
                var (label, blurb, key, color, go) = modes[i];
                // The middle of four cards is 1.5, so they stand at -420, -140, 140 and 420, with
                // 30 between cards 250 wide. A fifth card needs another middle and a smaller
                // pitch.
                var at = new Vector2((i - 1.5f) * 280f, 0f);
                var button = Button(page, "Mode" + i, label, UiAnchors.Center, at, size, color, key, go, 36f);
                UiFactory.CreateText(button.Object, "Blurb", blurb, 22f, new ColorRgba(1f, 1f, 1f, 0.85f), UiAnchors.Bottom, new Vector2(0f, 20f), new Vector2(230f, 60f));
                // Card 1 is the City, by its place in the table above. The "Mode1" and "Mode2"
                // names that Build passes on for the records rest on the same order.
                if (i == 1) menu.CityModeButn = button.Object;
                cards[i] = button;
            }
            Navigate(page, cards);
            Back(page, Menu_bull.CarouselPage);
        }
    }
}
