/*
 * Checks how the lobby's character displays react to skins, decorations, grades and selection, and
 * which changes reach the disk. The test framework makes a new instance for each case, so the
 * constructor gives every case its own world, hub and preference directory, and Dispose removes
 * them. Tests act through In, which enters the world's scope, let time pass with Step or Run where
 * the result needs it, then read the displays or the preferences. Profile values must be stored
 * before the first Run, because the profile loads during it.
 */
using System.Numerics;
using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Online;

/// <summary>The lobby's row of five characters, built by the main scene from the real templates.</summary>
public class LobbyTests : IDisposable
{
    private static readonly byte[] Key = Encoding.ASCII.GetBytes("LurkwellTestKey1");
    private static readonly byte[] NameIV = Encoding.ASCII.GetBytes("LurkwellNameIV16");

    /// <summary>
    /// Unique to the test instance, so saved values cannot leak between cases. Tests open a second
    /// StoredPreferences on it to see what is on disk rather than in memory.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("lw-lobby").FullName;
    private readonly World world;
    private readonly MainManager hub;

    public LobbyTests()
    {
        world = TestWorld.Create(out _, prefs: StoredPreferences.Open(dir, new Logger(new MemoryLogSink())));
        hub = TestHub.Create(world);
        using (world.Enter())
        {
            // SecurePrefs is reached through static calls, so it is pointed at this world's
            // preferences inside the world's scope. The name is stored before time first advances,
            // hence before the profile loads.
            SecurePrefs.Use(new EncryptedPrefs(world.Prefs, Key, NameIV));
            SecurePrefs.SetString("Name", "Ann");
        }
    }

    public void Dispose()
    {
        // The world goes first because its preferences live in the directory deleted next.
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private void In(Action act)
    {
        // The using leaves the world's scope even when act throws.
        using (world.Enter()) act();
    }

    /// <summary>
    /// Slots are numbered from 1 as in the stored keys, while the array starts at 0: Slot(5) reads
    /// LE[4].
    /// </summary>
    private Loby_Equip Slot(int n) => hub.Loby.LE[n - 1];

    /// <summary>
    /// The skin the rig really shows, which can differ from the display's SkinID: after
    /// setSkin(9000) this is 0 while SkinID is 9000.
    /// </summary>
    private static int Shown(Loby_Equip e) => e.PE.GetComponent<CharacterRig>()!.SkinId;

    /// <summary>The decoration worn, and the transform carrying it (null when none).</summary>
    private static (GameObject? Deco, Transform? On) Worn(Loby_Equip e)
    {
        var pe = e.PE;
        // Looks at direct children only and returns the first match. The equipment's own transform
        // comes last, to find a decoration that was not moved to one of the five anchors.
        foreach (var holder in new[] { pe.Head, pe.RHand, pe.LHand, pe.Body, pe.Hip, pe.transform })
            foreach (var child in holder.Children)
                if (child.gameObject.GetComponent<Deco>() is not null) return (child.gameObject, holder);
        return (null, null);
    }

    /// <summary>
    /// The lowest skin id of that rarity; First throws if the catalogue has none, so a test cannot
    /// go on with a wrong skin.
    /// </summary>
    private static int RareSkin(int rarity) => Enumerable.Range(0, SkinCatalogue.Count).First(id => SkinCatalogue.Grade(id) == rarity);

    /// <summary>
    /// Starts at 1 because id 0 means no decoration; the count is reduced by one so that the last
    /// id tried is Count - 1.
    /// </summary>
    private static int DecoAt(int position) =>
        Enumerable.Range(1, DecorationCatalogue.Count - 1).First(id => DecorationCatalogue.Get(id).EquipPosition == position);

    /// <summary>
    /// The columns are the id asked for, the skin shown and the SkinID kept. 186 is the last id
    /// shown as itself; 187 already shows skin 0, yet its raw id is kept. Only -1 leaves SkinID
    /// alone, so the 40 set beforehand remains.
    /// </summary>
    [Theory]
    [InlineData(188, 0, 188)]
    [InlineData(187, 0, 187)]
    [InlineData(186, 186, 186)]
    [InlineData(9000, 0, 9000)]
    [InlineData(-7, 0, -7)]
    [InlineData(0, 0, 0)]
    [InlineData(-1, -1, 40)]
    public void A_skin_id_shows_its_skin_an_unknown_id_skin_0_and_minus_1_the_empty_look(int id, int shown, int kept)
    {
        var rare = RareSkin(3);
        var display = Slot(2);
        In(() =>
        {
            display.setSkin(40);
            // The display starts with a rarity badge and a decoration, so their absence afterwards
            // proves that the last setSkin removed them.
            display.setSkin(rare);
            display.setDeco(DecoAt(0), false);
            display.SkinID = 40;
            display.setSkin(id);
        });
        Assert.Equal(shown, Shown(display));
        Assert.Equal(kept, display.SkinID);
        // A new skin always drops the decoration; the rarity badge is the new skin's own.
        Assert.Null(Worn(display).Deco);
        // The empty look is -1, which is no catalogue id, so its rarity is taken as 0 without
        // asking the catalogue.
        var rarity = shown < 0 ? 0 : SkinCatalogue.Grade(shown);
        if (rarity == 0) Assert.False(display.Grade.Exists());
        else Assert.Equal("Grade " + rarity, display.Grade!.name);
        Assert.All(display.GetComponentsInChildren<Lurkwell.Engine.Rendering.MeshRenderer>(),
            r => Assert.Equal(Layers.UI, r.gameObject.layer));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    public void A_skin_of_rarity_0_after_a_rare_one_takes_the_badge_away(int rarity)
    {
        var display = Slot(4);
        In(() => display.setSkin(RareSkin(rarity)));
        Assert.Equal("Grade " + rarity, display.Grade!.name);
        // Kept in a local because display.Grade is null once the badge is gone, and the old object
        // itself must be shown to be destroyed.
        var badge = display.Grade;
        Assert.Equal(display.transform, badge.transform.parent);
        In(() => display.setSkin(RareSkin(0)));
        world.Step(0.02);
        Assert.False(badge.Exists());
        Assert.Null(display.Grade);
    }

    /// <summary>
    /// Pairs the expected anchor's object name with the first decoration whose EquipPosition is 0
    /// to 4, in that order.
    /// </summary>
    public static TheoryData<string, int> Decorations => new()
    {
        { "Head", DecoAt(0) }, { "RHand", DecoAt(1) }, { "LHand", DecoAt(2) }, { "Body", DecoAt(3) }, { "Hip", DecoAt(4) },
    };

    [Theory]
    [MemberData(nameof(Decorations))]
    public void A_decoration_goes_on_its_anchor_at_its_placement_on_the_screen_layer_and_turns_the_character(string anchor, int id)
    {
        var display = Slot(3);
        // The skin must come first, since setting a skin drops the decoration.
        In(() => display.setSkin(5));
        In(() => display.setDeco(id, true));
        var (deco, on) = Worn(display);
        Assert.Equal(anchor, on!.gameObject.name);
        var info = deco!.GetComponent<Deco>()!;
        Assert.Equal(info.Position, deco.transform.LocalPosition);
        Assert.Equal(info.Scale, deco.transform.LocalScale);
        Assert.All(deco.GetComponentsInChildren<Transform>(), t => Assert.Equal(Layers.UI, t.gameObject.layer));
        Assert.True(display.TR!.enabled);

        // Another decoration replaces it; 0 and -1 only take it away, without a turn.
        In(() => display.setDeco(DecoAt(anchor == "Head" ? 3 : 0), false));
        // The replacement belongs to a different anchor (position 3 for Head, 0 for the others),
        // so the old one must be cleared from an anchor the new one does not use. No step runs in
        // between: the removal has to be immediate.
        Assert.False(deco.Exists());
        foreach (var none in new[] { 0, -1 })
        {
            // Worn again on each pass, because the pass for 0 has already taken it off and the one
            // for -1 would otherwise prove nothing.
            In(() => display.setDeco(id, false));
            // Switched off by hand, as no time has passed to end the earlier turn. It must then
            // stay off although the next call asks for a turn.
            display.TR.enabled = false;
            In(() => display.setDeco(none, true));
            Assert.Null(Worn(display).Deco);
            Assert.False(display.TR.enabled);
        }
    }

    [Fact]
    public void A_decoration_placed_outside_the_five_anchors_stays_under_the_equipment_at_its_placement()
    {
        // Registers decoration 5 again with an EquipPosition of 7, outside 0 to 4. The rest is
        // built from the catalogue entry, so the catalogue's placement is still the expected one.
        In(() => world.Templates.Register(CharacterContent.DecoTemplate(5), ctx =>
        {
            var go = CharacterContent.BuildDeco(ctx.Root(), DecorationCatalogue.Get(5));
            go.GetComponent<Deco>()!.EquipPosition = 7;
            return go;
        }));
        var display = Slot(1);
        In(() => display.setDeco(5, false));
        var (deco, on) = Worn(display);
        Assert.Equal(display.PE.transform, on);
        Assert.Equal(DecorationCatalogue.Get(5).Placement.Position, deco!.transform.LocalPosition);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(1)]
    [InlineData(14)]
    public void A_grade_badge_sits_under_the_grade_slot_tilted_back_and_a_grade_of_0_removes_it(int grade)
    {
        var display = Slot(5);
        // A first badge of grade 3 is there to be replaced; Assert.Single below fails if it stays
        // beside the new one.
        In(() => display.setGrade(3));
        In(() => display.setGrade(grade));
        world.Step(0.02);
        var badge = Assert.Single(display.GradeSlot.Children);
        // The badge is named after its grade, capped at 9: grade 14 gives "9", grade 1 gives "1".
        Assert.Equal(Math.Min(grade, 9).ToString(), badge.gameObject.name);
        var tilt = MathUtil.Euler(-25, 0, 0);
        // A quaternion and its negative are the same rotation, so the dot product's sign is
        // ignored. Above 0.9999 the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(tilt, badge.Rotation)) > 0.9999f, $"{badge.Rotation}");
        Assert.All(badge.Children, c => Assert.Equal(Layers.UI, c.gameObject.layer));

        foreach (var none in new[] { 0, -3 })
        {
            In(() => display.setGrade(grade));
            In(() => display.setGrade(none));
            world.Step(0.02);
            Assert.Empty(display.GradeSlot.Children);
        }
    }

    /// <summary>
    /// Two cases select the slot that is already selected (5 and 2): the turn, the save and the
    /// sound must not depend on a change.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(4, 1, false)]
    [InlineData(5, 5, true)]
    [InlineData(2, 2, false)]
    public void Selecting_a_slot_turns_it_moves_the_marker_saves_the_choice_and_sounds_when_asked(int slot, int before, bool sound)
    {
        world.Run(0.6, 0.02); // the profile has loaded and selected slot 1
        In(() => hub.Loby.SelectSlot(before, false));
        world.Run(2.0, 0.02); // every turn has ended
        var display = Slot(slot);
        // Makes sure the turn is over, so that the flag seen after SelectSlot comes from that call
        // and not from the earlier selection.
        Assert.False(display.TR!.enabled);
        var plays = world.Audio.PlaysOf("LobyCharSelect");

        In(() => hub.Loby.SelectSlot(slot, sound));

        Assert.True(display.TR.enabled);
        Assert.Equal(hub.Loby.LobyCharPos[slot - 1], hub.Loby.CS.LocalPosition);
        // Read through a fresh store, so the choice must be on disk already; the default of -1
        // matches no slot.
        Assert.Equal(slot, StoredPreferences.Open(dir, new Logger(new MemoryLogSink())).GetInt("SelectChar", -1));
        world.Step(0.02);
        Assert.Equal(plays + (sound ? 1 : 0), world.Audio.PlaysOf("LobyCharSelect"));
        // The turn runs one whole way round and ends facing the viewer again.
        world.Run(2.0, 0.02);
        Assert.False(display.TR.enabled);
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(0, 180, 0), display.transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void The_slot_buttons_select_their_slot_with_the_sound()
    {
        // Stored before the profile loads, so that all five slots are unlocked when their buttons
        // are clicked.
        In(() => SecurePrefs.SetInt("Slot", 5));
        world.Run(0.6, 0.02);
        for (var n = 1; n <= 5; n++)
        {
            var plays = world.Audio.PlaysOf("LobyCharSelect");
            In(() => hub.Info.Slot[n - 1]!.GetComponent<Lurkwell.Engine.UI.UIButton>()!.Click());
            world.Step(0.02);
            Assert.Equal(n, world.Prefs.GetInt("SelectChar", -1));
            Assert.Equal(plays + 1, world.Audio.PlaysOf("LobyCharSelect"));
        }
    }

    /// <summary>
    /// The stored number is held between 1 and 5: 7 unlocks five slots, and 0 or nothing stored
    /// unlocks one.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    [InlineData(0, 1)]
    public void The_unlocked_slots_are_shown_once_the_profile_has_loaded_and_the_row_takes_touches(int? stored, int shown)
    {
        if (stored is { } s) In(() => SecurePrefs.SetInt("Slot", s));
        Assert.False(hub.Info.CharCollider!.enabled);
        world.Run(0.6, 0.02);
        Assert.Equal(shown, hub.Info.Slot.Count(o => o!.activeSelf));
        // The count alone would accept any slots; this requires the first ones, so 3 means Slot[0]
        // to Slot[2].
        Assert.All(hub.Info.Slot.Take(shown), o => Assert.True(o!.activeSelf));
        Assert.True(hub.Info.CharCollider.enabled);
    }

    [Fact]
    public void The_row_shows_the_stored_characters_of_all_five_slots_and_selects_the_stored_slot()
    {
        // Slot 3 is empty and slot 5 holds values beyond every range, so one load covers ordinary,
        // empty and clamped characters.
        var stored = new (int Skin, int Deco, int Grade)[]
        {
            (RareSkin(3), DecoAt(0), 9), (RareSkin(2), DecoAt(1), 5), (-1, -1, 0), (RareSkin(0), DecoAt(3), 2), (300, 900, 40),
        };
        In(() =>
        {
            for (var n = 1; n <= 5; n++)
            {
                SecurePrefs.SetInt("Character" + n, stored[n - 1].Skin);
                SecurePrefs.SetInt("CharacterDeco" + n, stored[n - 1].Deco);
                SecurePrefs.SetInt("CharacterGrade" + n, stored[n - 1].Grade);
            }
            SecurePrefs.SetInt("Slot", 5);
            // The selected slot goes into the plain preferences, unlike the profile values above.
            // It is 4 because slot 1 is what a load selects with nothing stored.
            world.Prefs.SetInt("SelectChar", 4);
        });
        world.Run(0.6, 0.02);

        // Out of range on disk: skin and decoration are clamped to the last ones, the grade to 9.
        int[] skins = [stored[0].Skin, stored[1].Skin, -1, stored[3].Skin, 186];
        int[] grades = [9, 5, 0, 2, 9];
        for (var n = 1; n <= 5; n++)
        {
            var display = Slot(n);
            Assert.Equal(skins[n - 1], Shown(display));
            Assert.Equal(grades[n - 1] > 0 ? 1 : 0, display.GradeSlot.childCount);
            var deco = Worn(display).Deco;
            // Slot 3 wears nothing and slot 5's stored 900 becomes 176, the last decoration; the
            // others keep their stored id.
            Assert.Equal(n == 3 ? null : (n == 5 ? 176 : stored[n - 1].Deco), deco?.GetComponent<Deco>()!.ItemID);
        }
        Assert.Equal(hub.Loby.LobyCharPos[3], hub.Loby.CS.LocalPosition);
        Assert.Equal(4, world.Prefs.GetInt("SelectChar", -1));
    }

    [Theory]
    [InlineData("addGold", true)]
    [InlineData("setName", true)]
    [InlineData("SelectSlot", true)]
    [InlineData("addExp", false)]
    [InlineData("setExp", false)]
    [InlineData("addLevel", false)]
    [InlineData("loadProfile", false)]
    [InlineData("setSkin", false)]
    public void Gold_the_name_and_a_selection_save_at_once_while_experience_level_and_looks_wait(string operation, bool saves)
    {
        In(() =>
        {
            SecurePrefs.SetInt("Character1", -1);
            // An unrelated, unsaved value serves as the probe: a save writes it out along with the
            // operation's own changes, so its presence on disk tells whether one happened.
            world.Prefs.SetInt("Probe", 1);
        });
        Assert.True(world.Prefs.HasUnsavedChanges);
        In(() =>
        {
            switch (operation)
            {
                case "addGold": hub.Info.addGold(10); break;
                case "setName": hub.Info.setName("Marrow"); break;
                case "SelectSlot": hub.Loby.SelectSlot(2, false); break;
                case "addExp": hub.Info.addExp(10); break;
                case "setExp": hub.Info.setExp(10); break;
                case "addLevel": hub.Info.addLevel(1); break;
                case "loadProfile": hub.Info.loadProfile(); break;
                default: Slot(1).setSkin(12); break;
            }
        });
        // Checked from both sides: the store in memory must have nothing pending after a save, and
        // the probe must be on disk only then.
        Assert.Equal(!saves, world.Prefs.HasUnsavedChanges);
        Assert.Equal(saves, StoredPreferences.Open(dir, new Logger(new MemoryLogSink())).HasKey("Probe"));
    }
}
