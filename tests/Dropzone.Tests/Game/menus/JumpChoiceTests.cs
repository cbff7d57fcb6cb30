/*
 * Tests how the menu turns a jump type and a remembered level into the destination held by
 * StateHolder, and how difficulty, ring and wind choices reach the objects that use them. Build
 * stores settings, loads the scene text in Menu and steps one frame, so the menu has replayed the
 * stored choices before a test looks. The tests then call click methods or move controls, and read
 * the outcome from StateHolder, GameControls, button colours, the log and the settings.
 * Re-selections of the level can still be waiting after opening or after a click, which is why
 * several tests step hundreds of frames before their last check.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.menus;

public class JumpChoiceTests
{
    /// <summary>
    /// Objects are joined by the names in this text, so renaming one means changing each ref to it.
    /// Flow carries both SceneSelector and MenuToggleManager, so switching it off stops the two
    /// together. Rose starts tilted by 10 and 20 degrees so that a test can see whether those
    /// angles survive a turn about z.
    /// </summary>
    private const string Menu = """
        [{"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder"}]},
         {"name": "GameControls", "tag": "GameControl", "components": [{"type": "GameControls"}]},
         {"name": "Flow", "components": [{"type": "SceneSelector"},
            {"type": "MenuToggleManager",
             "AirplaneMenu": {"ref": "Air"}, "HeliMenu": {"ref": "Heli"}, "BalloonMenu": {"ref": "Balloon"}, "BaseJumpMenu": {"ref": "Base"},
             "AirplaneButton": {"ref": "AirB"}, "HeliButton": {"ref": "HeliB"}, "BalloonButton": {"ref": "BalloonB"}, "BaseJumpButton": {"ref": "BaseB"},
             "CanopyBeginnerButton": {"ref": "Beg"}, "CanopyIntermediaterButton": {"ref": "Int"}, "CanopyAdvancedButton": {"ref": "Adv"},
             "gameControls": {"ref": "GameControls", "component": "GameControls"},
             "sceneSelector": {"ref": "Flow", "component": "SceneSelector"}}]},
         {"name": "Air"}, {"name": "Heli"}, {"name": "Balloon"}, {"name": "Base"},
         {"name": "AirB", "components": [{"type": "Image"}]}, {"name": "HeliB", "components": [{"type": "Image"}]},
         {"name": "BalloonB", "components": [{"type": "Image"}]}, {"name": "BaseB", "components": [{"type": "Image"}]},
         {"name": "Beg", "components": [{"type": "Image"}]}, {"name": "Int", "components": [{"type": "Image"}]},
         {"name": "Adv", "components": [{"type": "Image"}]},
         {"name": "Wind", "components": [{"type": "WindUI", "StateHolder": {"ref": "StateHolder"},
            "directionSlider": {"ref": "Direction", "component": "Slider"}, "powerSlider": {"ref": "Power", "component": "Slider"},
            "compassRose": {"ref": "Rose", "component": "Image"}}]},
         {"name": "Direction", "components": [{"type": "Slider"}]}, {"name": "Power", "components": [{"type": "Slider"}]},
         {"name": "Rose", "rotation": [10, 20, 0], "components": [{"type": "Image"}]}]
        """;

    /// <summary>
    /// Settings must be filled before the scene loads, because the menu replays them by its first
    /// frame and values written later would miss that.
    /// </summary>
    private static Engine Build(Action<SettingsStore>? stored = null)
    {
        var e = TestEngine.Create();
        stored?.Invoke(e.Settings);
        e.Scenes.LoadNow(TestEngine.SceneText(Menu), "Main");
        e.StepFrames(1);
        return e;
    }

    private static int Destination(Engine e) => e.FindFirst<StateHolder>()!.SceneForSelecting;

    private static Color ColourOf(Engine e, string name) => e.Find(name)!.GetComponent<Image>()!.color;

    /// <summary>
    /// Each row holds the stored level, the result for the three aircraft types and the result for
    /// the base jump. Stored 9 becomes 0 for an aircraft but stays 9 for the base jump; stored 3
    /// stays 3 for an aircraft but becomes 1 for the base jump. Levels 2 and 10 suit both, and
    /// numbers outside the levels, such as -3 and 42, come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 0, 4)]
    [InlineData(5, 5, 1)]
    [InlineData(6, 6, 1)]
    [InlineData(7, 7, 1)]
    [InlineData(8, 0, 8)]
    [InlineData(9, 0, 9)]
    [InlineData(10, 10, 10)]
    [InlineData(-3, -3, -3)]
    [InlineData(42, 42, 42)]
    public void Jump_types_move_the_stored_level_to_one_they_can_fly(int stored, int aircraft, int baseJump)
    {
        foreach (var type in new[] { JumpType.Airplane, JumpType.Helicopter, JumpType.Balloon })
            Assert.Equal(aircraft, MenuToggleManager.Remap(type, stored));
        Assert.Equal(baseJump, MenuToggleManager.Remap(JumpType.BaseJump, stored));
    }

    [Theory]
    [InlineData("AirplaneButtonClick", 0)]
    [InlineData("BaseJumpButtonClick", 9)]
    public void A_jump_type_choice_selects_the_remapped_last_level_at_once_and_a_level_picked_within_the_delay_stands(string click, int expected)
    {
        var e = Build();
        var manager = e.FindFirst<MenuToggleManager>()!;
        // Gives the re-selections left over from opening time to run, so that they do not act on
        // the 9 stored next.
        e.StepFrames(200);
        e.Settings.SetInt("LastPlayedScene", 9);
        // The method is looked up by its name among public methods, so renaming a click method
        // breaks this test at run time and not at compile time.
        typeof(MenuToggleManager).GetMethod(click)!.Invoke(manager, null);
        Assert.Equal(click == "AirplaneButtonClick" ? 1 : 4, e.Settings.GetInt("JumpTypeButton"));
        // No frame is stepped after the click, so the selection has to happen inside the click
        // itself: 9 is remapped to 0 for the airplane and kept for the base jump.
        Assert.Equal((expected, expected), (Destination(e), e.Settings.GetInt("LastPlayedScene")));
        // Level 2 suits both jump types, so a late re-selection that reads the remembered level
        // leaves it at 2. One that had kept the level from the click would bring back 0 or 9.
        e.FindFirst<SceneSelector>()!.ButtonPress(2);
        e.StepFrames(300);
        Assert.Equal((2, 2), (Destination(e), e.Settings.GetInt("LastPlayedScene")));
    }

    /// <summary>
    /// The remembered level goes through the same remapping on opening as on a click: 0 under the
    /// base jump (4) opens as 1, and 9 under the airplane (1) opens as 0.
    /// </summary>
    [Theory]
    [InlineData(4, 8, 8)]
    [InlineData(4, 0, 1)]
    [InlineData(1, 9, 0)]
    [InlineData(2, 5, 5)]
    public void The_menu_selects_the_remembered_level_for_the_stored_jump_type_from_its_first_frame(int jumpType, int last, int expected)
    {
        var e = Build(s => { s.SetInt("JumpTypeButton", jumpType); s.SetInt("LastPlayedScene", last); });
        Assert.Equal(expected, Destination(e));
    }

    [Fact]
    public void The_replay_with_nothing_stored_chooses_the_airplane_and_the_beginner_and_writes_both_back()
    {
        var e = Build();
        Assert.Equal(1, e.Settings.GetInt("JumpTypeButton"));
        Assert.Equal(1, e.Settings.GetInt("CanopyControlButton"));
        var manager = e.FindFirst<MenuToggleManager>()!;
        Assert.True(manager.AirplaneMenu!.ActiveSelf);
        Assert.False(manager.BaseJumpMenu!.ActiveSelf);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), ColourOf(e, "AirB"));
        Assert.Equal(Color.White, ColourOf(e, "HeliB"));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), ColourOf(e, "Beg"));
        // Stored difficulty buttons count from 1 and presets from 0, so button 1 hands over preset
        // 0.
        Assert.Equal(0, e.FindFirst<GameControls>()!.Difficulty);
        Assert.Contains(e.Log.Recent, l => l.Message == "We are setting back JumpTypeButton!");
        Assert.Contains(e.Log.Recent, l => l.Message == "Last opened scene index: 0");
    }

    [Theory]
    [InlineData(2, 3, "Heli", "Adv", 2)]
    [InlineData(3, 2, "Balloon", "Int", 1)]
    public void The_replay_restores_the_stored_jump_type_and_difficulty(int jumpType, int difficulty, string menu, string button, int preset)
    {
        var e = Build(s => { s.SetInt("JumpTypeButton", jumpType); s.SetInt("CanopyControlButton", difficulty); });
        var manager = e.FindFirst<MenuToggleManager>()!;
        Assert.True((menu == "Heli" ? manager.HeliMenu : manager.BalloonMenu)!.ActiveSelf);
        Assert.False(manager.AirplaneMenu!.ActiveSelf);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), ColourOf(e, button));
        Assert.Equal(preset, e.FindFirst<GameControls>()!.Difficulty);
    }

    [Fact]
    public void Stored_values_out_of_range_replay_nothing()
    {
        // A stored 0 differs from a missing entry, which would have chosen the beginner. Level 5
        // suits every aircraft, so a destination still at 0 shows that no selection took place at
        // all.
        var e = Build(s => { s.SetInt("JumpTypeButton", 7); s.SetInt("CanopyControlButton", 0); s.SetInt("LastPlayedScene", 5); });
        e.StepFrames(300);
        Assert.Equal(7, e.Settings.GetInt("JumpTypeButton"));
        Assert.Equal(0, Destination(e));
        Assert.Equal(Color.White, ColourOf(e, "Beg"));
    }

    [Fact]
    public void Difficulty_choices_store_the_button_and_hand_the_preset_index_to_game_controls()
    {
        var e = Build();
        var manager = e.FindFirst<MenuToggleManager>()!;
        manager.CanopyAdv();
        Assert.Equal((3, 2), (e.Settings.GetInt("CanopyControlButton"), e.FindFirst<GameControls>()!.Difficulty));
        // Opening had highlighted the beginner, so white here shows that a new choice also clears
        // the old highlight.
        Assert.Equal(Color.White, ColourOf(e, "Beg"));
        manager.CanopyInter();
        Assert.Equal((2, 1), (e.Settings.GetInt("CanopyControlButton"), e.FindFirst<GameControls>()!.Difficulty));
    }

    [Fact]
    public void Two_quick_jump_type_choices_end_on_the_level_of_the_second()
    {
        var e = Build(s => s.SetInt("LastPlayedScene", 3));
        e.StepFrames(200);
        var manager = e.FindFirst<MenuToggleManager>()!;
        manager.HeliButtonClick();
        Assert.Equal(3, Destination(e));
        e.StepFrames(45);
        manager.BaseJumpButtonClick();
        // Level 3 is not one for the base jump, so it becomes 1, and 1 is also what is remembered
        // from here on.
        Assert.Equal(1, Destination(e));
        // both waiting re-selections read what is remembered now and the type shown now
        e.StepFrames(300);
        // A re-selection still tied to the helicopter would remap the remembered 1 to 0, so the
        // result 1 depends on reading the current type as well as the current level.
        Assert.Equal((1, 1), (Destination(e), e.Settings.GetInt("LastPlayedScene")));
    }

    [Fact]
    public void Waiting_reselections_end_with_the_manager_object()
    {
        var e = Build(s => s.SetInt("LastPlayedScene", 5));
        e.Find("Flow")!.SetActive(false);
        // Written straight to the holder, so the remembered level stays 5. A re-selection that
        // outlived its switched-off object would therefore replace the 7 with 5.
        e.FindFirst<StateHolder>()!.SceneForSelecting = 7;
        e.StepFrames(300);
        Assert.Equal(7, Destination(e));
    }

    [Fact]
    public void Level_buttons_set_the_destination_and_remember_it_and_check_marks_follow_the_index()
    {
        var e = Build();
        var selector = e.FindFirst<SceneSelector>()!;
        selector.ButtonPress(6);
        Assert.Equal((6, 6), (Destination(e), e.Settings.GetInt("LastPlayedScene")));
        selector.switchToggles(9);
        Assert.Contains(e.Log.Recent, l => l.Message == "trying to tog, and the number is9");
    }

    [Fact]
    public void Ring_choice_follows_the_toggle_changes_only()
    {
        var e = TestEngine.FromScene("""
            [{"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder", "spawnRings": true}]},
             {"name": "Rings", "components": [{"type": "Toggle"}, {"type": "ActivateRings", "stateHolder": {"ref": "StateHolder", "component": "StateHolder"}}]}]
            """);
        e.StepFrames(1);
        var holder = e.FindFirst<StateHolder>()!;
        Assert.True(holder.spawnRings);
        var toggle = e.Find("Rings")!.GetComponent<Toggle>()!;
        // Setting true first makes the following false a real change, whatever state the toggle
        // started in.
        toggle.isOn = true;
        toggle.isOn = false;
        Assert.False(holder.spawnRings);
    }

    /// <summary>
    /// The angle is -360 times the slider, read back between 0 and 360: 0.25 gives -90, which is
    /// 270. The x and y angles must stay at the 10 and 20 the rose has in the scene.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 270f, 0.3f)]
    [InlineData(0.5f, 180f, 1f)]
    public void Wind_direction_turns_the_rose_and_both_choices_reach_the_holder(float direction, float z, float power)
    {
        var e = Build();
        e.Find("Direction")!.GetComponent<Slider>()!.value = direction;
        e.Find("Power")!.GetComponent<Slider>()!.value = power;
        e.StepFrames(1);
        var holder = e.FindFirst<StateHolder>()!;
        Assert.Equal(z, holder.windRotation.Z, 2);
        Assert.Equal(10f, holder.windRotation.X, 2);
        Assert.Equal(20f, holder.windRotation.Y, 2);
        Assert.Equal(power, holder.windPower);
    }
}
