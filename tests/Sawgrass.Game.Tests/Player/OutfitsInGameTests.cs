/*
 * Follows outfits through whole game sessions: loading them from a save, wearing them on the
 * character's bones, gaining shards and writing them back. Tests prepare an in-memory
 * PreferenceStore, where each outfit's id keys its shard count and CurrentOutfit names the worn
 * one, and start a GameSession on it. They tick so that the session settles, then inspect the
 * CharacterInventory, the store or the static DebugLog. Gained shards live in the inventory until
 * a completed field or a quit saves them, so the order of gaining, saving and reading the store
 * matters.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Player.Outfits;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Player;

public class OutfitsInGameTests
{
    /// <summary>
    /// Builds the store for a resumed game. Version and Level go in first and fill runs last, so a
    /// test can add to them or overwrite them.
    /// </summary>
    static PreferenceStore Saved(Action<PreferenceStore> fill)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", 2);
        fill(store);
        return store;
    }

    static OutfitParts Outfits(GameSession game) => game.Parts.Context.Parts.Get<OutfitParts>();

    /// <summary>
    /// The id must be in the catalogue: the result is taken as non-null, so an unknown id only
    /// fails where the outfit is used.
    /// </summary>
    static InventoryOutfit Outfit(GameSession game, string id) => Outfits(game).Catalogue.Find(id)!;

    static CharacterInventory Inventory(GameSession game) => Outfits(game).Inventory!;

    /// <summary>
    /// Counts only entries of level Warning that mention an outfit in any letter case. An error
    /// does not match, which is why tests check ErrorCount separately.
    /// </summary>
    static bool OutfitWarned() => DebugLog.Snapshot().Any(e => e.Level == LogLevel.Warning && e.Message.Contains("outfit", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The Astronaut row holds more shards than it needs, and all 9 must survive loading. The last
    /// row owns an outfit but saves an empty worn id, so owning alone must not dress the character.
    /// </summary>
    [Theory]
    [InlineData(OutfitCatalogue.Knight, 3, OutfitCatalogue.Knight)]
    [InlineData(OutfitCatalogue.Astronaut, 9, OutfitCatalogue.Astronaut)]
    [InlineData(OutfitCatalogue.StrawHat, 1, "")]
    public void SavedOutfits_AreHeldAndTheSavedOneIsWornOnTheFiguresBones(string id, int shards, string worn)
    {
        using var game = new GameSession(newGame: false, Saved(s =>
        {
            s.SetInt(id, shards);
            s.SetString("CurrentOutfit", worn);
        }));
        game.Tick(2);

        var inventory = Inventory(game);
        var outfit = Outfit(game, id);
        Assert.Equal(shards, inventory.GetOwnedShardsCount(outfit));
        Assert.True(inventory.IsOutfitOwnded(outfit));
        Assert.Single(inventory.GetOwnedOutfits());
        Assert.False(OutfitWarned());
        if (worn.Length == 0)
        {
            // Nothing worn means neither a current outfit nor an instance in the scene. The checks
            // below need an instance, so this case ends here.
            Assert.Null(inventory.CurrentOutfit);
            Assert.Null(inventory.OutfitInstance);
            return;
        }
        Assert.Same(outfit, inventory.CurrentOutfit);
        var instance = inventory.OutfitInstance!;
        Assert.Same(game.Character.Transform, instance.Transform.Parent);
        Assert.Equal(game.Character.SceneObject.Layer, instance.Layer);
        var skinned = instance.GetComponent<SkinnedMeshRenderer>()!;
        // The neck is looked up on the character itself. Finding the same object in the outfit's
        // bone list proves that the outfit is bound to the figure's skeleton and moves with it.
        var neck = game.Character.Transform.Find("Hips")!.Find("Neck")!;
        Assert.Same(neck, skinned.Bones[OutfitSkeleton.Neck]);
    }

    [Fact]
    public void WornOutfit_FollowsTheCharacterAsItWalks()
    {
        using var game = new GameSession(newGame: false, Saved(s =>
        {
            s.SetInt(OutfitCatalogue.Knight, 3);
            s.SetString("CurrentOutfit", OutfitCatalogue.Knight);
        }));
        // The press and the drag get separate ticks, so the joystick first sees where the finger
        // went down and then how far it moved.
        game.Input.Finger = game.Press;
        game.Tick();
        game.Input.Finger = game.DragUp;
        game.Tick(40);

        var skinned = Inventory(game).OutfitInstance!.GetComponent<SkinnedMeshRenderer>()!;
        // The bounds come from the deformed mesh, so they show where skinning put the vertices and
        // not just where the instance's transform is.
        var bounds = skinned.DeformedMesh!.Bounds;
        var at = game.Character.Transform.Position;
        // Height is left out here and has its own range below.
        Assert.True(Vector2.Distance(new Vector2(bounds.Center.X, bounds.Center.Z), new Vector2(at.X, at.Z)) < 0.5f,
            $"outfit at {bounds.Center}, character at {at}");
        // The helmet sits on the head, above the 1.7 m figure's shoulders.
        Assert.InRange(bounds.Max.Y, 1.6f, 2.1f);
    }

    [Fact]
    public void WalkingInAnOutfit_FramesAllocateNothing()
    {
        using var game = new GameSession(newGame: false, Saved(s =>
        {
            s.SetInt(OutfitCatalogue.Astronaut, 4);
            s.SetString("CurrentOutfit", OutfitCatalogue.Astronaut);
        }));
        Sawgrass.Game.Autoplay.AutoplayBot.Attach(game.Input);
        // Warms up for 120 frames, so start-up allocations fall outside the windows measured
        // below.
        game.Tick(120);
        var skinned = Inventory(game).OutfitInstance!.GetComponent<SkinnedMeshRenderer>()!;

        // The runtime itself allocates now and then; skinning that allocates does so in every window.
        long fewest = long.MaxValue;
        // Takes the smallest total of five windows of 30 frames each. A steady allocation shows up
        // in all five and keeps the minimum above zero.
        for (int w = 0; w < 5; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Tick(30);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // A character standing still would make the zero below prove little, so the test first
        // makes sure that it walked.
        Assert.True(game.Character.Speed > 0.1f, "the bot stood still");
        Assert.NotNull(skinned.DeformedMesh);
        Assert.Equal(0, fewest);
    }

    /// <summary>
    /// Hands only the names to the theory, and the test looks up the action by name. A new entry in
    /// the dictionary therefore becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> BrokenSaves => new(BrokenSave.Keys);

    /// <summary>
    /// Each action damages one thing: an id that is not in the catalogue, too few shards (Pirate
    /// needs 2 and gets 1), a count out of range, or a value stored with the wrong type.
    /// </summary>
    static readonly Dictionary<string, Action<PreferenceStore>> BrokenSave = new()
    {
        ["unknown worn id"] = s => s.SetString("CurrentOutfit", "outfit_gone"),
        ["worn but not owned"] = s => { s.SetInt(OutfitCatalogue.Pirate, 1); s.SetString("CurrentOutfit", OutfitCatalogue.Pirate); },
        ["negative count"] = s => { s.SetInt(OutfitCatalogue.StrawHat, -5); s.SetString("CurrentOutfit", OutfitCatalogue.StrawHat); },
        ["huge count"] = s => { s.SetInt(OutfitCatalogue.StrawHat, int.MaxValue); s.SetString("CurrentOutfit", OutfitCatalogue.StrawHat); },
        ["count as text"] = s => { s.SetString(OutfitCatalogue.StrawHat, "3"); s.SetString("CurrentOutfit", OutfitCatalogue.StrawHat); },
        ["worn id as number"] = s => { s.SetInt(OutfitCatalogue.StrawHat, 1); s.SetInt("CurrentOutfit", 7); },
    };

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void BrokenOutfitSave_WarnsAndStartsInTheBaseLook(string broken)
    {
        using var game = new GameSession(newGame: false, Saved(BrokenSave[broken]));
        game.Tick(2);

        var inventory = Inventory(game);
        Assert.Null(inventory.CurrentOutfit);
        Assert.Null(inventory.OutfitInstance);
        Assert.True(OutfitWarned(), "no warning about the outfit save");
        // Counts that survive loading must lie within the saved range, so neither -5 nor
        // int.MaxValue may get through. An empty inventory passes as well.
        Assert.All(inventory.GetOwnedOutfits(), e => Assert.InRange(e.Value, 1, SaveManager.MaxSavedShards));
        Assert.Equal(0, DebugLog.ErrorCount);
    }

    [Fact]
    public void NewGame_TakesTheWornOutfitOffAndKeepsTheShards()
    {
        var store = Saved(s =>
        {
            s.SetInt(OutfitCatalogue.Knight, 3);
            s.SetInt(OutfitCatalogue.Astronaut, 2);
            s.SetString("CurrentOutfit", OutfitCatalogue.Knight);
        });
        // Starts a new game on a store that already has progress, so the session has to choose
        // what to clear and what to keep.
        using var game = new GameSession(newGame: true, store);
        game.Tick(2);

        var inventory = Inventory(game);
        Assert.Null(inventory.CurrentOutfit);
        Assert.Null(inventory.OutfitInstance);
        // Read from the store and not from the inventory: the worn id must be cleared in the save
        // too, or a later resume would put the outfit back on.
        Assert.Equal("", store.GetString("CurrentOutfit"));
        Assert.Equal(3, store.GetInt(OutfitCatalogue.Knight));
        Assert.Equal(2, store.GetInt(OutfitCatalogue.Astronaut));
        // Still owned after the reset, so the knight can be worn again without collecting its
        // shards anew.
        Assert.True(inventory.IsOutfitOwnded(Outfit(game, OutfitCatalogue.Knight)));
        Assert.Equal(2, inventory.GetOwnedShardsCount(Outfit(game, OutfitCatalogue.Astronaut)));
    }

    [Fact]
    public void CompletedField_SavesTheShardsAndTheWornOutfit()
    {
        var store = PreferenceStore.InMemory();
        using var game = new GameSession(newGame: true, store);
        game.Tick();
        var inventory = Inventory(game);
        // The result tells whether the outfit is owned after the gain: one shard completes the
        // straw hat, while three leave the astronaut short.
        Assert.True(inventory.GainOutfit(Outfit(game, OutfitCatalogue.StrawHat), 1));
        Assert.False(inventory.GainOutfit(Outfit(game, OutfitCatalogue.Astronaut), 3));
        // Gaining changes only the inventory, and nothing reaches the store before the field is
        // completed.
        Assert.False(store.HasKey(OutfitCatalogue.StrawHat));

        game.Manager.ForceClearLevel();
        Assert.True(game.RunUntil(() => game.Parts.Stats.CompletedLevels >= 1, 120));

        Assert.Equal(1, store.GetInt(OutfitCatalogue.StrawHat));
        Assert.Equal(3, store.GetInt(OutfitCatalogue.Astronaut));
        // The astronaut was gained later but is not complete, so the straw hat stays the worn
        // outfit.
        Assert.Equal(OutfitCatalogue.StrawHat, store.GetString("CurrentOutfit"));
        // An outfit without shards gets no entry at all, not a zero.
        Assert.False(store.HasKey(OutfitCatalogue.Knight));

        // A second session on the same store proves that what was written can also be read back,
        // including the three shards of an outfit not yet owned.
        using var resumed = new GameSession(newGame: false, store);
        resumed.Tick(2);
        Assert.Equal(OutfitCatalogue.StrawHat, Inventory(resumed).CurrentOutfit?.ItemID);
        Assert.Equal(3, Inventory(resumed).GetOwnedShardsCount(Outfit(resumed, OutfitCatalogue.Astronaut)));
    }

    [Fact]
    public void Quitting_SavesTheShardsGainedSinceTheLastCompletion()
    {
        var store = PreferenceStore.InMemory();
        using var game = new GameSession(newGame: true, store);
        game.Tick(2);
        Inventory(game).GainOutfit(Outfit(game, OutfitCatalogue.Ranger), 1);

        // No field is completed here, so the quit notice is the only thing that can have caused
        // the save checked below.
        game.Test.Runtime.NotifyQuit();

        Assert.Equal(1, store.GetInt(OutfitCatalogue.Ranger));
        Assert.Equal(OutfitCatalogue.Ranger, store.GetString("CurrentOutfit"));
        Assert.Equal(0, DebugLog.WarningCount);
    }

    [Theory]
    // Shards short of the count: held, not worn. Reaching it wears the outfit; gaining again wears it again.
    [InlineData(OutfitCatalogue.Pirate, 0, 1, 1, false)]
    [InlineData(OutfitCatalogue.Pirate, 1, 1, 2, true)]
    [InlineData(OutfitCatalogue.StrawHat, 1, 1, 2, true)]
    // A sum past the largest count stays there rather than wrapping negative and losing the outfit.
    [InlineData(OutfitCatalogue.Astronaut, 1_000_000_000, int.MaxValue, int.MaxValue, true)]
    public void GainOutfit_AddsShardsAndWearsTheOutfitOnceOwned(string id, int saved, int amount, int expected, bool owned)
    {
        // A saved count of 0 writes no entry, so that row starts with the key missing.
        using var game = new GameSession(newGame: false, Saved(s => { if (saved > 0) s.SetInt(id, saved); }));
        game.Tick(2);
        var inventory = Inventory(game);
        var outfit = Outfit(game, id);

        // Returned value, ownership, worn outfit and instance must all agree, so the one flag is
        // checked against each of them.
        Assert.Equal(owned, inventory.GainOutfit(outfit, amount));

        Assert.Equal(expected, inventory.GetOwnedShardsCount(outfit));
        Assert.Equal(owned, inventory.IsOutfitOwnded(outfit));
        Assert.Equal(owned ? outfit : null, inventory.CurrentOutfit);
        Assert.Equal(owned, inventory.OutfitInstance != null);
    }

    [Fact]
    public void ChangeOutfit_WithSomethingElse_TakesTheOutfitOff()
    {
        using var game = new GameSession(newGame: true);
        game.Tick(2);
        var inventory = Inventory(game);
        inventory.GainOutfit(Outfit(game, OutfitCatalogue.HardHat), 1);
        var worn = inventory.OutfitInstance!;

        // The catalogue stands for any asset that is not an InventoryOutfit. Passing one undresses
        // the character and is not an error.
        inventory.ChangeOutfit(Outfits(game).Catalogue);
        game.Tick();

        Assert.Null(inventory.CurrentOutfit);
        Assert.Null(inventory.OutfitInstance);
        // The instance was kept in a local because the inventory has dropped its reference. It
        // must be destroyed, not merely detached.
        Assert.False(worn.IsAlive());
        Assert.DoesNotContain(game.Character.GetComponentsInChildren<SkinnedMeshRenderer>(), s => s.SceneObject.Name != "BaseMesh");
    }

    /// <summary>
    /// One side at a time lacks the skinned renderer: first the character, then the outfit's
    /// template.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Wearing_WithoutASkinnedMeshOnEitherSide_WarnsAndWearsItUnbound(bool templateSkinned, bool characterSkinned)
    {
        using var game = new GameSession(newGame: true);
        game.Tick(2);
        var inventory = Inventory(game);
        var outfit = DataAsset.Create<InventoryOutfit>("Broken");
        outfit.ItemID = "outfit_broken";
        outfit.Template = new Template("BrokenOutfit");
        // Borrows the knight's mesh, so the outfit has real geometry and only the missing renderer
        // is put to the test.
        var mesh = Outfit(game, OutfitCatalogue.Knight).Template!.Root.GetComponent<SkinnedMeshRenderer>()!.SharedMesh;
        if (templateSkinned) outfit.Template.Root.AddComponent<SkinnedMeshRenderer>().SharedMesh = mesh;
        else outfit.Template.Root.AddComponent<MeshFilter>().Mesh = mesh;
        if (!characterSkinned)
        {
            EngineObject.DestroyImmediate(game.Character.Transform.Find("BaseMesh")!.SceneObject);
            // The inventory keeps its own reference to the base mesh, so destroying the object is
            // not enough. The field has to be cleared as well.
            inventory._baseMesh = null;
        }

        inventory.ChangeOutfit(outfit);
        game.Tick();

        Assert.Same(outfit, inventory.CurrentOutfit);
        Assert.Same(game.Character.Transform, inventory.OutfitInstance!.Transform.Parent);
        // With a plain mesh there is no skinned renderer and the fallback gives an empty list, so
        // one check covers both rows.
        Assert.Empty(inventory.OutfitInstance.GetComponent<SkinnedMeshRenderer>()?.Bones ?? []);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "worn unbound"));
        Assert.Equal(0, DebugLog.ErrorCount);
    }
}
