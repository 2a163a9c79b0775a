/*
 * Drives the logo, the main menu with its panels and the story scenes, and checks the open panel,
 * the focused button, the stored keys and the mixer's levels. Some steps call PanelManager
 * directly; others feed clicks and keys through the fixture as a player would. A test starts a
 * scene and runs frames before it acts. Starting again on one fixture is a later visit in the same
 * run, while a new FlowFixture on the same Prefs is a new run of the program. Behaviours belong to
 * their scene, so they are looked up again after a reload.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class MenuTests
{
    static PanelManager Panels(FlowFixture f) => f.scene.FindBehaviour<PanelManager>()!;
    static GameManager Game(FlowFixture f) => f.scene.FindBehaviour<GameManager>()!;

    /// <summary>
    /// Makes a save past its first run with levels 1 up to the given number unlocked in world 1; 7
    /// therefore opens 1_7, which the review request waits for, and 6 does not. It registers no
    /// scenes, so the levels are unlocked in the save without being playable.
    /// </summary>
    static Prefs WithLevels(int unlockedInWorld1)
    {
        var prefs = Prefs.InMemory(new Log());
        prefs.SetInt(LevelManager.FirstTime, 0);
        for (int l = 1; l <= unlockedInWorld1; l++) prefs.SetString($"level_1_{l}", $"{{\"ID\":{l},\"worldID\":1,\"unlocked\":true}}");
        return prefs;
    }

    [Fact]
    public void The_review_request_waits_for_1_7_a_network_and_no_answer_and_then_comes_one_visit_in_three()
    {
        var app = new AppServices(new Log());
        // A fixed seed gives the same draws on each run of the test.
        var random = new GameRandom(5);
        app.internetReachable = true;
        Assert.False(PanelManager.ShouldAskForReview(answered: false, level7Unlocked: false, random, app));
        Assert.False(PanelManager.ShouldAskForReview(answered: true, level7Unlocked: true, random, app));
        int asked = 0;
        const int Visits = 3000;
        for (int i = 0; i < Visits; i++)
            if (PanelManager.ShouldAskForReview(false, true, random, app)) asked++;
        // One in three of 3000 is 1000; the bounds of 900 and 1080 leave room for chance.
        Assert.InRange(asked, Visits * 0.30, Visits * 0.36);
        app.internetReachable = false;
        // Asked a hundred times, because a single no could be mere chance when two visits in three
        // bring no request anyway.
        for (int i = 0; i < 100; i++) Assert.False(PanelManager.ShouldAskForReview(false, true, random, app));
    }

    [Fact]
    public void Either_review_answer_is_saved_and_the_request_never_comes_back()
    {
        foreach (string answer in new[] { "Review", "Never" })
        {
            // A new fixture and save for each answer, so the first answer cannot silence the
            // request in the second round.
            var f = new FlowFixture(WithLevels(7));
            var opened = new List<string>();
            f.engine.App.internetReachable = true;
            // Stands in for starting a browser: it notes the arguments and reports success, so
            // nothing is opened on the machine.
            f.engine.App.launcher = start => { opened.Add(string.Join(" ", start.ArgumentList)); return true; };
            SceneObject? shown = null;
            // A visit asks one time in three, so it may take several. Twenty without a request
            // have a chance of about 0.0003.
            for (int visit = 0; visit < 20 && shown == null; visit++)
            {
                f.Start(MainMenuScene.Name).Frame();
                if (Panels(f).panel_review!.active) shown = Panels(f).panel_review;
            }
            Assert.NotNull(shown);
            f.Click(shown!.FindChild("Box")!.FindChild(answer)!.GetBehaviour<UiButton>()!);
            Assert.False(shown.active);
            // Both answers store 1, so the key means that the player has answered, not that the
            // page was opened.
            Assert.Equal(1, f.engine.Prefs.GetInt("reviewed"));
            Assert.Equal(answer == "Review" ? 1 : 0, opened.Count);
            if (answer == "Review") Assert.Contains(ButtonReview.GamePage, opened[0]);
            // At one visit in three, twenty quiet visits show that the answer holds and was not
            // just luck.
            for (int visit = 0; visit < 20; visit++)
            {
                f.Start(MainMenuScene.Name).Frame();
                Assert.False(Panels(f).panel_review!.active, $"asked again after \"{answer}\"");
            }
        }
    }

    [Theory]
    // levels of world 1 open, answered in an earlier run: whether some visit asks
    [InlineData(6, false, false)]
    [InlineData(7, false, true)]
    [InlineData(7, true, false)]
    public void A_fresh_run_asks_for_a_review_only_once_1_7_is_open_and_never_once_answered(int unlocked, bool answered, bool asked)
    {
        Prefs prefs = WithLevels(unlocked);
        if (answered) prefs.SetInt("reviewed", 1);
        int visits = 0;
        for (int run = 0; run < 30; run++)
        {
            // Each run a new program on the same save.
            var f = new FlowFixture(prefs);
            // A different seed for each run varies the draw yet keeps the test repeatable. With a
            // chance of one in three, thirty runs without a request are next to impossible, so a
            // count of 0 means that the request is barred.
            f.engine.Random.Reseed(run);
            f.engine.App.internetReachable = true;
            f.Start(MainMenuScene.Name).Frame();
            if (Panels(f).panel_review!.active) visits++;
        }
        Assert.Equal(asked, visits > 0);
    }

    /// <summary>
    /// One switch is on and the other off in both rows, so mixing up the two keys would show.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_sound_switches_set_in_an_earlier_run_are_how_the_next_run_starts(int music, int effects)
    {
        var prefs = Prefs.InMemory(new Log());
        prefs.SetInt("playMusic", music);
        prefs.SetInt("playSFX", effects);
        // The fixture gets a save that already holds the switches, as a later run of the program
        // would find it.
        var f = new FlowFixture(prefs);
        f.Start(MainMenuScene.Name).Frame();
        Panels(f).openMenu();
        Panels(f).openSettings();
        f.Frame();

        Assert.Equal(music == 1, f.shared.playMusic.Value);
        Assert.Equal(effects == 1, f.shared.playSFX.Value);
        SceneObject box = Panels(f).panel_settings!.FindChild("Box")!;
        ButtonChangeSprite look = box.FindChild("Music")!.FindChild("Switch")!.GetBehaviour<ButtonChangeSprite>()!;
        // The switch's picture must be the very sprite held by its own ButtonChangeSprite, so it
        // is compared by identity.
        Assert.Same(music == 1 ? look.imageOn : look.imageOff, box.FindChild("Music")!.FindChild("Switch")!.GetBehaviour<UiImage>()!.sprite);
        f.Frames(40);
        Assert.Equal(music == 1, f.scene.FindBehaviour<AudioManager>()!.source!.isPlaying);
    }

    [Fact]
    public void The_logo_waits_a_second_and_fades_in_over_two_and_the_prompt_blinks_from_the_third_second()
    {
        var f = new FlowFixture();
        LogoScene.Register(f.engine, TestArena.Art);
        f.Start(LogoScene.Name);
        // Both behaviours stay in the scene for the whole test, so their image and text are
        // fetched once and read after each frame.
        UiImage logo = f.scene.FindBehaviour<LogoStart>()!.image!;
        UiText prompt = f.scene.FindBehaviour<TouchToStart>()!.text!;
        var logoAlpha = new List<float>();
        var promptAlpha = new List<float>();
        // Nine seconds at 60 frames each, long enough to see the last crossing at 7.5 seconds and
        // some time after it.
        for (int i = 0; i < 9 * 60; i++)
        {
            f.Frame();
            logoAlpha.Add(logo.color.a);
            promptAlpha.Add(prompt.color.a);
        }
        // Frames, within three: the logo shows from 1 s, is half in at 2 s and whole from 3 s on.
        AssertNear(60, logoAlpha.FindIndex(a => a > 0f));
        // The fade runs from 1 to 3 seconds, so it is half in at 2 seconds, frame 120. A single
        // crossing also shows that the logo does not fade out again.
        AssertNear([120], HalfCrossings(logoAlpha));
        AssertNear(180, logoAlpha.FindIndex(a => a > 0.98f));
        Assert.True(logoAlpha.Skip(185).All(a => a > 0.98f), "the logo faded again");
        // The prompt shows from 3 s, half in at 3.5 s, half out at 5.5 s, half in again at 7.5 s:
        // a second in, held, out and held.
        AssertNear(180, promptAlpha.FindIndex(a => a > 0f));
        // 3.5, 5.5 and 7.5 seconds at 60 frames each.
        AssertNear([210, 330, 450], HalfCrossings(promptAlpha));
    }

    /// <summary>
    /// Allows three frames either way, a twentieth of a second. FindIndex gives -1 when nothing
    /// matches, which lies outside the range for the frames expected here, so a fade that never
    /// comes fails as well.
    /// </summary>
    static void AssertNear(int expected, int frame) => Assert.InRange(frame, expected - 3, expected + 3);

    static void AssertNear(int[] expected, List<int> frames)
    {
        // The counts are compared first, so a crossing too many fails and the loop cannot run past
        // the end of the list.
        Assert.Equal(expected.Length, frames.Count);
        for (int i = 0; i < expected.Length; i++) AssertNear(expected[i], frames[i]);
    }

    /// <summary>The frames at which the alpha passes one half, either way.</summary>
    static List<int> HalfCrossings(List<float> alpha)
    {
        // A crossing is a frame on the other side of one half than the frame before, with exactly
        // 0.5 on the upper side. Alphas of 0.4, 0.6, 0.7 and 0.3 give frames 1 and 3. Frame 0 has
        // nothing before it and is not reported.
        var at = new List<int>();
        for (int i = 1; i < alpha.Count; i++)
            if ((alpha[i - 1] < 0.5f) != (alpha[i] < 0.5f)) at.Add(i);
        return at;
    }

    [Fact]
    public void Erasing_progress_leaves_world_1_with_only_its_first_level_open()
    {
        var prefs = WithLevels(10);
        prefs.SetString("level_2_1", "{\"ID\":1,\"worldID\":2,\"unlocked\":true}");
        prefs.SetFloat("gems", 30f);
        prefs.SetInt("swordCombo1", 1);
        // Both scenes are registered, so after the erasing 1_2 can be closed only by its missing
        // unlock.
        var f = new FlowFixture(prefs).Level("1_1").Level("1_2");
        f.Start(MainMenuScene.Name).Frame();
        // World 1 is complete and world 2 has one level open, so the reached world is the second,
        // index 1.
        Assert.Equal(1, Panels(f).reachedWorld);

        Panels(f).openMenu();
        Panels(f).openSettings();
        f.Frame();
        f.Click(Panels(f).panel_settings!.FindChild("Box")!.FindChild("Erase")!.GetBehaviour<UiButton>()!);
        // Erase opens the window that asks again, and Yes does the erasing. The menu then loads
        // anew, so the frames below run up to that reload and one beyond it.
        f.Click(Game(f).resetWindow!.FindChild("Yes")!.GetBehaviour<UiButton>()!);
        f.FramesUntilReload();
        f.Frame();

        Assert.Equal(0, Panels(f).reachedWorld);
        LevelManager levels = f.scene.FindBehaviour<LevelManager>()!;
        Assert.True(levels.Buttons(1)[0]!.interactable);
        Assert.False(levels.Buttons(1)[1]!.interactable);
        // The values in memory have to go back as well as the stored keys, or the old gems would
        // live on in the running program.
        Assert.Equal(0f, f.shared.gems.Value);
        Assert.False(f.shared.swordCombo1.Value);
        Assert.False(f.engine.Prefs.HasKey("gems"));
    }

    [Fact]
    public void The_music_switch_pressed_twice_is_on_again_stored_as_1_and_its_picture_follows()
    {
        // On an empty save the music starts switched on, so the first press turns it off.
        var f = new FlowFixture();
        f.Start(MainMenuScene.Name).Frame();
        Panels(f).openMenu();
        Panels(f).openSettings();
        f.Frame();
        SceneObject music = Panels(f).panel_settings!.FindChild("Box")!.FindChild("Music")!;
        ButtonChangeSprite look = music.FindChild("Switch")!.GetBehaviour<ButtonChangeSprite>()!;
        UiImage picture = music.FindChild("Switch")!.GetBehaviour<UiImage>()!;

        // The button is the whole Music row; the picture that changes is on its child, Switch.
        f.Click(music.GetBehaviour<UiButton>()!);
        Assert.False(f.shared.playMusic.Value);
        Assert.Equal(0, f.engine.Prefs.GetInt("playMusic"));
        Assert.Same(look.imageOff, picture.sprite);
        Assert.True(f.engine.Audio.mixer.GetFloat(AudioMixerManager.VolumeParameter, out float off));
        // Switched off, the music goes to the mixer's silent level.
        Assert.Equal(AudioMixer.SilentDecibels, off);
        f.Click(music.GetBehaviour<UiButton>()!);
        Assert.True(f.shared.playMusic.Value);
        Assert.Equal(1, f.engine.Prefs.GetInt("playMusic"));
        Assert.Same(look.imageOn, picture.sprite);
        Assert.True(f.engine.Audio.mixer.GetFloat(AudioMixerManager.VolumeParameter, out float on));
        // Back on, it returns to the default volume, turned from a gain into decibels and compared
        // to three decimals.
        Assert.Equal(AudioMixer.GainToDecibels(AudioMixerManager.DefaultVolume), on, 3);

        // A level begun straight away hears the stored switch too.
        f.engine.Prefs.SetInt("playSFX", 0);
        // The key is changed in Prefs directly and not by its switch, so the level has to read it
        // for itself when it starts.
        f.Level("1_1").Start("1_1").Frame();
        Assert.True(f.engine.Audio.mixer.GetFloat(AudioSettings.EffectsParameter, out float effects));
        Assert.Equal(AudioMixer.SilentDecibels, effects);
    }

    [Fact]
    public void The_volume_slider_starts_at_three_quarters_and_keeps_where_it_was_left()
    {
        var f = new FlowFixture();
        f.Start(MainMenuScene.Name).Frame();
        Panels(f).openMenu();
        Panels(f).openSettings();
        f.Frame();
        UiSlider slider = Panels(f).panel_settings!.FindChild("Box")!.FindChild("Volume")!.GetBehaviour<UiSlider>()!;
        Assert.Equal(0.75f, slider.value, 3);
        // Setting the value takes the place of dragging the handle. The stored key is read after
        // the settings are closed.
        slider.value = 0.5f;
        Panels(f).closeSettings();
        Assert.Equal(0.5f, f.engine.Prefs.GetFloat(AudioMixerManager.VolumeKey));
        Assert.True(f.engine.Audio.mixer.GetFloat(AudioMixerManager.VolumeParameter, out float db));
        // The slider holds a gain and the mixer decibels: 0.5 is about -6 dB.
        Assert.Equal(AudioMixer.GainToDecibels(0.5f), db, 3);
    }

    [Fact]
    public void The_effects_volume_beside_the_musics_is_saved_heard_in_a_level_and_silenced_by_the_sound_switch()
    {
        var f = new FlowFixture();
        f.Start(MainMenuScene.Name).Frame();
        Panels(f).openMenu();
        Panels(f).openSettings();
        f.Frame();
        SceneObject box = Panels(f).panel_settings!.FindChild("Box")!;
        UiSlider effects = box.FindChild("EffectsVolume")!.GetBehaviour<UiSlider>()!;
        Assert.Equal(AudioSettings.DefaultEffectsVolume, effects.value, 3);
        effects.value = 0.1f;
        Panels(f).closeSettings();
        Assert.Equal(0.1f, f.engine.Prefs.GetFloat(AudioSettings.EffectsKey));
        Assert.True(f.engine.Prefs.flushCount > 0);
        // Reads the mixer afresh at each call and fails if the parameter is missing, so it can be
        // used across scene changes.
        float Effects()
        {
            Assert.True(f.engine.Audio.mixer.GetFloat(AudioSettings.EffectsParameter, out float db));
            return db;
        }
        // 20 times the base-ten logarithm of 0.1 is -20 dB.
        Assert.Equal(-20f, Effects(), 2);
        // The music's slider was not moved by it.
        Assert.True(f.engine.Audio.mixer.GetFloat(AudioMixerManager.VolumeParameter, out float music));
        Assert.Equal(AudioMixer.GainToDecibels(AudioMixerManager.DefaultVolume), music, 3);

        f.Level("1_1").Start("1_1").Frame();
        // The volume set in the menu has to hold in the level too, after a change of scene.
        Assert.Equal(-20f, Effects(), 2);
        f.Start(MainMenuScene.Name).Frame();
        Panels(f).openMenu();
        Panels(f).openSettings();
        f.Click(Panels(f).panel_settings!.FindChild("Box")!.FindChild("Sound")!.GetBehaviour<UiButton>()!);
        Assert.False(f.shared.playSFX.Value);
        // The Sound switch silences the effects whatever the slider says.
        Assert.Equal(AudioMixer.SilentDecibels, Effects());
        // A move of the slider while the sound is off keeps it off.
        Panels(f).panel_settings!.FindChild("Box")!.FindChild("EffectsVolume")!.GetBehaviour<UiSlider>()!.value = 0.9f;
        Assert.Equal(AudioMixer.SilentDecibels, Effects());
    }

    [Fact]
    public void Coming_back_from_a_page_the_focus_is_on_the_button_that_opened_it()
    {
        var f = new FlowFixture();
        f.Start(MainMenuScene.Name).Frame();
        PanelManager p = Panels(f);
        p.openMenu();
        f.Frame();
        // The buttons are kept from before the pages open, so that the same objects can be
        // compared with the focus on the way back.
        UiButton settings = p.panel_menu!.FindChild("Box")!.FindChild("Settings")!.GetBehaviour<UiButton>()!;
        f.Click(settings);
        Assert.True(p.panel_settings!.activeInHierarchy);
        UiButton controls = p.panel_settings.FindChild("Box")!.FindChild("Controls")!.GetBehaviour<UiButton>()!;
        f.Click(controls);
        Assert.False(p.panel_settings.activeInHierarchy);

        // One Cancel closes one page: first the controls, back to the settings, then the settings,
        // back to the menu.
        f.Tap(VirtualButton.Cancel);
        Assert.True(p.panel_settings.activeInHierarchy);
        Assert.Same(controls, f.scene.ui.focused);
        f.Tap(VirtualButton.Cancel);
        Assert.True(p.panel_menu.activeInHierarchy);
        Assert.Same(settings, f.scene.ui.focused);

        // Opened by keyboard too: the shop's button keeps the focus when the shop closes.
        UiButton shop = p.panel_menu.FindChild("Box")!.FindChild("Shop")!.GetBehaviour<UiButton>()!;
        // The focus is set on the shop's button and Submit pressed, so this path opens the page
        // without the pointer.
        f.scene.ui.SetFocus(shop, show: true);
        f.input.submit = true;
        f.Frame();
        // The input stays as it was set until it is changed, so the key has to be let go by hand.
        f.input.submit = false;
        f.Frame();
        Assert.True(p.panel_shop!.activeInHierarchy);
        f.Tap(VirtualButton.Cancel);
        Assert.Same(shop, f.scene.ui.focused);
    }

    [Fact]
    public void Esc_steps_back_from_a_page_to_the_menu_and_to_the_title()
    {
        var f = new FlowFixture();
        f.Start(MainMenuScene.Name).Frame();
        PanelManager p = Panels(f);
        p.openMenu();
        p.openCredits();
        // The first Cancel leaves the credits for the menu, the second leaves the menu for the
        // title.
        f.Tap(VirtualButton.Cancel);
        Assert.True(p.panel_menu!.active);
        Assert.False(p.panel_credits!.active);
        f.Tap(VirtualButton.Cancel);
        Assert.True(p.panel_start!.active);
    }

    [Fact]
    public void The_logo_opens_the_menu_on_any_key_or_click_after_a_fade()
    {
        foreach (bool click in new[] { false, true })
        {
            var f = new FlowFixture();
            LogoScene.Register(f.engine, TestArena.Art);
            // Ten frames in, the logo is not visible yet, as it first shows after a second; the
            // input counts all the same.
            f.Start(LogoScene.Name).Frames(10);
            if (click)
            {
                // The tap lands on no particular button, since a click anywhere will do. It lasts
                // a single frame.
                f.input.pointerPosition = new Vec2(300f, 300f);
                f.input.pointerTapped = true;
                f.Frame();
                f.input.pointerTapped = false;
            }
            else
            {
                f.input.anyKey = true;
                f.Frame();
                f.input.anyKey = false;
            }
            // The input starts the fade and not the load, so the logo is still the current scene;
            // the menu follows 20 to 40 frames later.
            Assert.Equal(LogoScene.Name, f.scene.name);
            Assert.InRange(f.FramesUntilReload(), 20, 40);
            Assert.Equal(MainMenuScene.Name, f.scene.name);
        }
    }

    [Fact]
    public void The_opening_story_plays_before_1_1_on_a_fresh_save_only_and_the_end_leads_home()
    {
        // The save is empty, so the story has not been seen and comes before 1_1.
        var f = new FlowFixture().Level("1_1");
        StoryScenes.Register(f.engine, TestArena.Art);
        f.Start(MainMenuScene.Name).Frame();
        Panels(f).PlayLevel("1_1");
        f.FramesUntilReload();
        Assert.Equal(StoryScenes.Opening, f.scene.name);
        StoryManager story = f.scene.FindBehaviour<StoryManager>()!;
        UiText text = story.text!;
        string first = text.text;
        f.Frames(2);
        // The first page is already showing, so a story of n pages takes n - 1 clicks to reach the
        // last. The click after the loop leaves the story for 1_1.
        for (int page = 1; page < story.storiesImage.Count; page++)
        {
            f.Click(story.nextButton!);
            // Compares with the first page, so it shows that the story has moved on from there,
            // not that two neighbouring pages differ.
            Assert.NotEqual(first, text.text);
        }
        f.Click(story.nextButton!);
        f.FramesUntilReload();
        Assert.Equal("1_1", f.scene.name);

        f.Start(MainMenuScene.Name).Frame();
        // The same save again: the story has now been seen, so the level loads straight away.
        Panels(f).PlayLevel("1_1");
        f.FramesUntilReload();
        Assert.Equal("1_1", f.scene.name);

        f.Start(StoryScenes.Ending).Frames(2);
        // The ending has its own StoryManager, so the one from the opening cannot be used again.
        story = f.scene.FindBehaviour<StoryManager>()!;
        // Counts from 0 here, one click more than there are pages to turn, so the last click of
        // the loop leads to the menu.
        for (int page = 0; page < story.storiesImage.Count; page++) f.Click(story.nextButton!);
        f.FramesUntilReload();
        Assert.Equal(MainMenuScene.Name, f.scene.name);
    }

    [Fact]
    public void A_keyboard_player_reaches_the_shop_with_confirm_an_arrow_and_confirm()
    {
        var f = new FlowFixture();
        f.Start(MainMenuScene.Name).Frame();
        // Applies one key for a frame and then runs a frame with no input, so that the next press
        // counts as a new one. The lambda returns the changed input, which is what gets stored.
        void Press(Func<InputFrame, InputFrame> key)
        {
            f.input = key(f.input);
            f.Frame();
            f.input = default;
            f.Frame();
        }
        // Confirm on the title opens the menu, and one step down from its first focus lands on
        // Shop.
        Press(k => { k.submit = true; return k; });
        Assert.True(Panels(f).panel_menu!.active);
        Press(k => { k.navigateDown = true; return k; });
        Assert.Equal("Shop", f.scene.ui.focused!.sceneObject.name);
        Press(k => { k.submit = true; return k; });
        Assert.True(Panels(f).panel_shop!.active);
    }
}
