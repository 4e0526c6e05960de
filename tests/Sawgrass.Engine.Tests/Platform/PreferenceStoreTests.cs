/*
 * Pins down how the preference store keeps values in memory and on disk, including what it does
 * when its files are broken, missing or cannot be written. Disk tests work in a TempFolder, plant
 * or read prefs.json and its .bak, .tmp and .broken-* companions directly, and often open a second
 * store on the same folder, which shows what reached the disk and not just what the first store
 * remembers. The dirty flag ties the two sides together: changes set it, a successful save clears
 * it, and FlushIfDirty acts on it. Warnings are read back from DebugLog.
 */
using System.Text.Json;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Engine.Tests.Platform;

public class PreferenceStoreTests
{
    /// <summary>
    /// The two files differ in both coins and name, so a single read tells which of them a store
    /// was loaded from.
    /// </summary>
    const string GoodFile = """{"ints": {"coins": 7}, "strings": {"name": "good"}, "floats": {}}""";
    const string BackupFile = """{"ints": {"coins": 3}, "strings": {"name": "backup"}, "floats": {}}""";

    [Fact]
    public void Save_ThenOpen_RoundTripsEveryTypeAndAnyTextKey()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("level", 12);
        store.SetInt("min", int.MinValue);
        store.SetString("玩家名", "割草机 \"quoted\" \\ \n line");
        store.SetString("empty", "");
        // 0.1 has no exact binary form, so the exact comparison after reopening fails if the
        // written text drops digits.
        store.SetFloat("volume", 0.1f);
        store.SetInt("item/shop:3 of 4", 1);

        Assert.True(store.Save());
        var reopened = PreferenceStore.Open(dir.Path);

        Assert.Equal(12, reopened.GetInt("level"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal("割草机 \"quoted\" \\ \n line", reopened.GetString("玩家名"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal(1, reopened.GetInt("item/shop:3 of 4"));
        Assert.False(reopened.IsDirty);
        Assert.Contains("割草机", File.ReadAllText(dir.File("prefs.json")));
    }

    [Fact]
    public void Save_WritesSectionsWithKeysInStableOrder()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        // The keys go in out of order on purpose. The file must list them by ordinal value, where
        // upper case sorts before lower case: C, a, b. The strings and floats sections are
        // expected even though nothing was put in them.
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        store.SetInt("C", 3);
        store.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal(["ints", "strings", "floats"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["C", "a", "b"], doc.RootElement.GetProperty("ints").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void SetAndDelete_AreSeenByReadsAtOnceAndTrackDirty()
    {
        var store = PreferenceStore.InMemory();
        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.Equal("x", store.GetString("missing", "x"));
        Assert.False(store.IsDirty);

        store.SetInt("k", 4);
        Assert.True(store.IsDirty);
        Assert.Equal(4, store.GetInt("k"));

        // A key holds one value of one type. Storing text under k drops the integer 4, so GetInt
        // falls back to its default of 0 instead of returning the old number.
        store.SetString("k", "now text");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("now text", store.GetString("k"));

        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.DeleteAll();
        Assert.False(store.HasKey("a") || store.HasKey("b"));
    }

    [Fact]
    public void SetInt_SameValueAfterSave_DoesNotMarkDirty()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("k", 1);
        store.FlushIfDirty();
        Assert.False(store.IsDirty);

        // Setting an equal value is no change, so code that stores the same number over and over
        // does not cause a write at each flush.
        store.SetInt("k", 1);

        Assert.False(store.IsDirty);
    }

    [Fact]
    public void InMemory_Save_WritesNothingToTheWorkingDirectory()
    {
        // The working directory may already contain a file of this name, so the test compares
        // before and after instead of demanding that none exists.
        var before = File.Exists(PreferenceStore.FileName);
        var store = PreferenceStore.InMemory();
        store.SetInt("k", 1);

        Assert.True(store.Save());

        // An in-memory store reports a successful save although it has no path to write to, so
        // callers need no special case for it.
        Assert.Null(store.FilePath);
        Assert.Equal(before, File.Exists(PreferenceStore.FileName));
    }

    [Fact]
    public void FlushIfDirty_AfterChange_SavesToDisk()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("k", 9);

        store.FlushIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal(9, PreferenceStore.Open(dir.Path).GetInt("k"));
    }

    [Fact]
    public void Save_OverExistingFile_KeepsOldFileAsBackupAndLeavesNoTemporary()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("k", 1);
        store.Save();
        store.SetInt("k", 2);

        store.Save();

        // The exact list of names also proves that the temporary file is gone. The backup is one
        // save behind: it holds k = 1 while the main file holds k = 2.
        Assert.Equal(["prefs.json", "prefs.json.bak"], dir.Names("*"));
        Assert.Contains("\"k\": 1", File.ReadAllText(dir.File("prefs.json.bak")));
        Assert.Contains("\"k\": 2", File.ReadAllText(dir.File("prefs.json")));
    }

    [Fact]
    public void Save_WithStaleTemporaryFromACrash_ReplacesIt()
    {
        using var dir = new TempFolder();
        // Half a JSON document, as a crash in mid-write would leave it. Open must not read it, and
        // Save must write over it instead of failing because the name is taken.
        File.WriteAllText(dir.File("prefs.json.tmp"), "{\"ints\": {\"half");
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("k", 1);

        Assert.True(store.Save());

        Assert.False(File.Exists(dir.File("prefs.json.tmp")));
        Assert.Equal(1, PreferenceStore.Open(dir.Path).GetInt("k"));
    }

    [Fact]
    public void Open_MissingFileAndNoBackup_StartsEmptyWithoutWarning()
    {
        using var dir = new TempFolder();

        var store = PreferenceStore.Open(Path.Combine(dir.Path, "new"));

        Assert.False(store.HasKey("k"));
        Assert.False(store.IsDirty);
        Assert.True(Directory.Exists(Path.Combine(dir.Path, "new")));
        // A first run is normal and must stay silent. Filtering by this test's folder keeps
        // unrelated log entries from failing the check.
        Assert.DoesNotContain(DebugLog.Snapshot(), e => e.Message.Contains(dir.Path, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first three contents are not valid JSON. The last two parse but have the wrong shape, an
    /// array as root or as a section, and count as broken all the same. A single bad value inside a
    /// well-formed section is treated more mildly: only that value is skipped.
    /// </summary>
    [Theory]
    [InlineData("truncated", """{"ints": {"coins": 7}, "strings": {"na""")]
    [InlineData("garbled", "\u0001\u00ff garbage ]]")]
    [InlineData("empty", "")]
    [InlineData("wrong root", "[1, 2, 3]")]
    [InlineData("wrong section", """{"ints": [1, 2], "strings": {}}""")]
    public void Open_BrokenFile_MovesItAsideWarnsAndLoadsBackup(string label, string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), content);
        File.WriteAllText(dir.File("prefs.json.bak"), BackupFile);

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal("backup", store.GetString("name"));
        Assert.Equal(3, store.GetInt("coins"));
        // The broken file is renamed, not deleted, and its content stays unchanged so that it can
        // still be examined or repaired by hand. The warnings must name both the original path and
        // the new name.
        var aside = Assert.Single(dir.Names("prefs.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(dir.File(aside)));
        Assert.True(DebugLog.Contains(LogLevel.Warning, dir.File("prefs.json")), label);
        Assert.True(DebugLog.Contains(LogLevel.Warning, aside), label);
    }

    [Fact]
    public void Open_BrokenFileRecoveredFromBackup_NextSaveKeepsBrokenCopyAndBackup()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{ broken");
        File.WriteAllText(dir.File("prefs.json.bak"), BackupFile);
        var store = PreferenceStore.Open(dir.Path);
        // Nothing was set, yet the store is dirty: the main file has been moved aside, so the
        // recovered values have to be written out again by the next flush.
        Assert.True(store.IsDirty);

        store.FlushIfDirty();

        Assert.Equal("{ broken", File.ReadAllText(dir.File(Assert.Single(dir.Names("prefs.json.broken-*")))));
        Assert.Equal("backup", PreferenceStore.Open(dir.Path).GetString("name"));
        // A save normally turns the previous main file into the backup. Here no main file was left
        // to take that role, so the good backup must survive unchanged and not be replaced by the
        // broken content.
        Assert.Equal(BackupFile, File.ReadAllText(dir.File("prefs.json.bak")));
    }

    [Fact]
    public void Open_MainAndBackupBothBroken_StartsEmptyAndKeepsBothAside()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{ main");
        File.WriteAllText(dir.File("prefs.json.bak"), "{ bak");

        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("k", 1);
        store.Save();

        // The patterns do not overlap: the first needs .broken- straight after prefs.json, so the
        // backup's copy matches only the second, and each file is shown to be kept exactly once.
        Assert.Single(dir.Names("prefs.json.broken-*"));
        Assert.Single(dir.Names("prefs.json.bak.broken-*"));
        Assert.Equal(1, PreferenceStore.Open(dir.Path).GetInt("k"));
        Assert.True(DebugLog.Contains(LogLevel.Warning, "starting empty"));
    }

    [Fact]
    public void Open_MainMissingButBackupPresent_LoadsBackupWithWarning()
    {
        // An interrupted replace on some systems leaves only the backup.
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json.bak"), BackupFile);

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal("backup", store.GetString("name"));
        Assert.True(DebugLog.Contains(LogLevel.Warning, dir.File("prefs.json") + " is missing"));
    }

    [Fact]
    public void Open_GoodMainFile_IgnoresBackup()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), GoodFile);
        File.WriteAllText(dir.File("prefs.json.bak"), BackupFile);

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal("good", store.GetString("name"));
        // A load from the main file leaves nothing to write, unlike a recovery from the backup,
        // which marks the store dirty.
        Assert.False(store.IsDirty);
        Assert.Empty(dir.Names("*.broken-*"));
    }

    [Fact]
    public void Open_WrongTypedValues_SkipsThemWithWarningAndKeepsTheRest()
    {
        using var dir = new TempFolder();
        // The sections are well formed and only single values are wrong. In ints, 1.5 is no whole
        // number and 99999999999 exceeds int.MaxValue, 2147483647; both are dropped, not rounded
        // or clamped. Each dropped key must be named in quotes in a warning, and the file stays in
        // place.
        File.WriteAllText(dir.File("prefs.json"), """
            {"ints": {"ok": 5, "text": "five", "fraction": 1.5, "huge": 99999999999, "nothing": null},
             "strings": {"s": "fine", "num": 3, "obj": {}},
             "floats": {"f": 2.5, "word": "x"}}
            """);

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal(5, store.GetInt("ok"));
        Assert.Equal("fine", store.GetString("s"));
        Assert.Equal(2.5f, store.GetFloat("f"));
        foreach (var skipped in new[] { "text", "fraction", "huge", "nothing", "num", "obj", "word" })
        {
            Assert.False(store.HasKey(skipped), skipped);
            Assert.True(DebugLog.Contains(LogLevel.Warning, $"\"{skipped}\""), skipped);
        }
        Assert.Empty(dir.Names("*.broken-*"));
    }

    [Fact]
    public void SetFloat_NonFinite_IsRefusedSoSaveStillWorks()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetFloat("speed", 1f);

        // JSON has no number for NaN, so accepting it would make a later save fail for every key.
        // The store refuses it with a warning and keeps the earlier 1.
        store.SetFloat("speed", float.NaN);

        Assert.Equal(1f, store.GetFloat("speed"));
        Assert.True(store.Save());
        Assert.True(DebugLog.Contains(LogLevel.Warning, "\"speed\""));
    }

    [Fact]
    public void Save_WhenFolderIsGone_ReturnsFalseAndStaysDirty()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "removed");
        var store = PreferenceStore.Open(folder);
        store.SetInt("k", 1);
        // This overload deletes only an empty folder, so it also shows that opening the store and
        // setting a value wrote no file there.
        Directory.Delete(folder);

        Assert.False(store.Save());

        // A failed save is reported by the return value, not by an exception, and the flag stays
        // set so that a later flush tries again.
        Assert.True(store.IsDirty);
        Assert.Equal(1, store.GetInt("k"));
        Assert.True(DebugLog.Contains(LogLevel.Warning, Path.Combine(folder, "prefs.json")));
    }

    [Fact]
    public void Save_OnAFullDisk_LeavesThePreviousFileWholeWarnsOnceAndKeepsTheValues()
    {
        // The temporary file goes to /dev/full, whose writes fail with "no space left on device".
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), GoodFile);
        var store = PreferenceStore.Open(dir.Path);
        // The link stands where Save puts its temporary file, so the write fails before the main
        // file is touched. This needs a system that provides /dev/full.
        File.CreateSymbolicLink(dir.File("prefs.json.tmp"), "/dev/full");

        for (int coins = 8; coins <= 10; coins++)
        {
            store.SetInt("coins", coins);
            Assert.False(store.Save());
        }

        Assert.Equal(GoodFile, File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal(7, PreferenceStore.Open(dir.Path).GetInt("coins"));
        // Three saves failed, for 8, 9 and 10 coins, but only one warning may mention the folder;
        // a store that keeps failing must not flood the log.
        Assert.Single(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains(dir.Path, StringComparison.Ordinal));
        Assert.True(store.IsDirty);
        // Deletes the link, not the device behind it. With the way clear, the same store saves
        // without another set, and the file jumps from 7 to the last value, 10.
        File.Delete(dir.File("prefs.json.tmp"));
        Assert.True(store.Save());
        Assert.Equal(10, PreferenceStore.Open(dir.Path).GetInt("coins"));
    }
}
