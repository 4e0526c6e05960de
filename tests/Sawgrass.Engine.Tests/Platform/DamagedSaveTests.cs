/*
 * Exercises PreferenceStore.Open and Save on folders prepared with good, damaged or odd prefs.json
 * and prefs.json.bak files. Each test writes its files first, opens the store, then checks the
 * loaded values, the number of warnings and what was set aside under a ".broken-" name. Many go on
 * to save and open again, which shows that the store remains usable after recovery. Damaged
 * supplies the bytes for the two theories that run over Kinds.
 */
using System.Text;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Engine.Tests.Platform;

/// <summary>Preference files as crashes, full disks, editors and bad copies leave them: the game always starts, says so
/// once, keeps the damaged bytes and takes the backup when it is good.</summary>
public class DamagedSaveTests
{
    /// <summary>
    /// The two files differ in each value they hold, so an assertion can tell which one was loaded:
    /// 420 and "good" here, 380 and "backup" below.
    /// </summary>
    const string GoodFile = """{"ints": {"Level": 7, "Moneys": 420}, "strings": {"name": "good"}, "floats": {}}""";
    const string BackupFile = """{"ints": {"Level": 6, "Moneys": 380}, "strings": {"name": "backup"}, "floats": {}}""";

    /// <summary>The bytes of each damaged file, by name.</summary>
    static byte[] Damaged(string kind) => kind switch
    {
        "truncated" => Encoding.UTF8.GetBytes(GoodFile[..(GoodFile.Length / 2)]),
        "empty" => [],
        "binary" => Enumerable.Range(0, 4096).Select(i => (byte)(i * 131 % 256)).ToArray(),
        "zeros" => new byte[8192],
        "wrong root" => Encoding.UTF8.GetBytes("""["Level", 7]"""),
        "wrong section" => Encoding.UTF8.GetBytes("""{"ints": 7, "strings": {}}"""),
        "deep nesting" => Encoding.UTF8.GetBytes("""{"ints": """ + new string('[', 5000) + new string(']', 5000) + "}"),
        "10 MB" => Encoding.UTF8.GetBytes("{\"strings\": {\"name\": \"" + new string('x', 10 << 20) + "\"}}"),
        "invalid UTF-8" => [.. Encoding.UTF8.GetBytes("{\"strings\": {\"name\": \""), 0xC3, 0x28, 0xFF, .. Encoding.UTF8.GetBytes("\"}}")],
        "UTF-16" => Encoding.Unicode.GetBytes(GoodFile),
        "two documents" => Encoding.UTF8.GetBytes(GoodFile + GoodFile),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Each name must have a case in Damaged, which throws on an unknown one. Several kinds are
    /// well-formed JSON and must be refused all the same: "wrong root", "wrong section", "deep
    /// nesting" and "10 MB", whose one string is 10 &lt;&lt; 20 = 10,485,760 characters long.
    /// </summary>
    public static TheoryData<string> Kinds() =>
        ["truncated", "empty", "binary", "zeros", "wrong root", "wrong section", "deep nesting", "10 MB", "invalid UTF-8", "UTF-16", "two documents"];

    /// <summary>
    /// Matches on the temporary folder's path, so warnings about other places do not count.
    /// </summary>
    static int WarningsAbout(TempFolder dir) =>
        DebugLog.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains(dir.Path, StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Open_DamagedFileBesideAGoodBackup_WarnsOnceKeepsTheBytesAsideAndLoadsTheBackup(string kind)
    {
        using var dir = new TempFolder();
        var bytes = Damaged(kind);
        File.WriteAllBytes(dir.File("prefs.json"), bytes);
        File.WriteAllText(dir.File("prefs.json.bak"), BackupFile);

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal("backup", store.GetString("name"));
        Assert.Equal(380, store.GetInt("Moneys"));
        Assert.Equal(1, WarningsAbout(dir));
        // Assert.Single returns the one matching name and fails on none or several. The pattern
        // does not match copies of the backup, which are named "prefs.json.bak.broken-*".
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(Assert.Single(dir.Names("prefs.json.broken-*")))));
        Assert.True(store.Save());
        // Opening again shows that the recovered values were really written to disk, in a form
        // that loads.
        Assert.Equal(380, PreferenceStore.Open(dir.Path).GetInt("Moneys"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Open_MainAndBackupBothDamaged_StartsEmptyWarnsOnceAndKeepsBothAside(string kind)
    {
        using var dir = new TempFolder();
        var bytes = Damaged(kind);
        File.WriteAllBytes(dir.File("prefs.json"), bytes);
        File.WriteAllBytes(dir.File("prefs.json.bak"), bytes);

        var store = PreferenceStore.Open(dir.Path);

        // The "truncated" bytes are the first 40 of 80 characters and still contain the complete
        // ints section, so this also requires that nothing read before the break is kept.
        Assert.False(store.HasKey("Level"));
        // Two files are damaged, yet one Open may give just one warning.
        Assert.Equal(1, WarningsAbout(dir));
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(Assert.Single(dir.Names("prefs.json.broken-*")))));
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(Assert.Single(dir.Names("prefs.json.bak.broken-*")))));
        store.SetInt("Level", 1);
        Assert.True(store.Save());
        Assert.Equal(1, PreferenceStore.Open(dir.Path).GetInt("Level"));
    }

    [Fact]
    public void Open_AFolderWhereTheFileBelongs_IsMovedAsideWithItsContentsAndTheBackupLoaded()
    {
        using var dir = new TempFolder();
        // A directory at this path can be neither read as a file nor overwritten by one, so it has
        // to be moved away whole, with the file inside it intact.
        Directory.CreateDirectory(dir.File("prefs.json"));
        File.WriteAllText(Path.Combine(dir.File("prefs.json"), "inside.txt"), "kept");
        File.WriteAllText(dir.File("prefs.json.bak"), BackupFile);

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal("backup", store.GetString("name"));
        Assert.Equal(1, WarningsAbout(dir));
        var aside = Assert.Single(Directory.GetDirectories(dir.Path, "prefs.json.broken-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.True(store.Save());
        // The save can put a regular file here only because the folder no longer occupies the
        // name.
        Assert.True(File.Exists(dir.File("prefs.json")));
    }

    [Fact]
    public void Open_ByteOrderMarkBeforeValidJson_IsReadWithoutWarning()
    {
        using var dir = new TempFolder();
        // The three leading bytes are the UTF-8 byte order mark, which some editors add. It must
        // count as neither damage nor a reason to set the file aside.
        File.WriteAllBytes(dir.File("prefs.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(GoodFile)]);

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal("good", store.GetString("name"));
        Assert.Equal(420, store.GetInt("Moneys"));
        Assert.Equal(0, WarningsAbout(dir));
        Assert.Empty(dir.Names("*.broken-*"));
    }

    [Fact]
    public void Open_GoodFileBesideADamagedBackup_LoadsTheFileQuietly()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), GoodFile);
        // The main file is good, so the state of the backup must not matter on opening, not even
        // for a warning.
        File.WriteAllBytes(dir.File("prefs.json.bak"), Damaged("binary"));

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal("good", store.GetString("name"));
        Assert.Equal(0, WarningsAbout(dir));
        store.SetInt("Moneys", 421);
        Assert.True(store.Save());
        Assert.Equal(421, PreferenceStore.Open(dir.Path).GetInt("Moneys"));
        // Saving turns the previous main file into the backup, text unchanged, so the damaged
        // backup is replaced by the version that still has 420.
        Assert.Equal(GoodFile, File.ReadAllText(dir.File("prefs.json.bak")));
    }

    [Fact]
    public void Open_ReadOnlyFile_LoadsAndLaterSavesReplaceIt()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), GoodFile);
        // The flag must hinder neither reading nor saving, and the save has to report success
        // without a warning.
        File.SetAttributes(dir.File("prefs.json"), FileAttributes.ReadOnly);

        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("Moneys", 500);

        Assert.Equal("good", store.GetString("name"));
        Assert.True(store.Save());
        Assert.Equal(500, PreferenceStore.Open(dir.Path).GetInt("Moneys"));
        Assert.Equal(0, WarningsAbout(dir));
    }

    [Fact]
    public void Open_FileWithWrongTypesAndNumbersOutOfRange_KeepsTheRestWithOneWarningNamingEachSkippedValue()
    {
        using var dir = new TempFolder();
        // A bad value inside a section costs just that value, unlike a section of the wrong type,
        // which condemns the file. 1e40 and -99999999999 do not fit an int, 1e39 exceeds the
        // largest float of about 3.4e38, and "7" as text is not converted to a number.
        File.WriteAllText(dir.File("prefs.json"), """
            {"ints": {"Level": 7, "Moneys": 1e40, "Stars": -99999999999, "Text": "7", "List": [7], "Deep": {"a": {"b": 1}}},
             "strings": {"name": "good", "Number": 7},
             "floats": {"volume": 0.5, "Big": 1e39, "Flag": true},
             "extra": {"x": 1}}
            """);

        var store = PreferenceStore.Open(dir.Path);

        Assert.Equal(7, store.GetInt("Level"));
        Assert.Equal("good", store.GetString("name"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        var warning = Assert.Single(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains(dir.Path, StringComparison.Ordinal));
        // Nine names, including the unknown section "extra", must be missing from the store and
        // appear in quotes in the one warning.
        foreach (var skipped in new[] { "Moneys", "Stars", "Text", "List", "Deep", "Number", "Big", "Flag", "extra" })
        {
            Assert.False(store.HasKey(skipped), skipped);
            Assert.Contains($"\"{skipped}\"", warning.Message);
        }
        // The file still counts as good overall, so no copy is set aside.
        Assert.Empty(dir.Names("*.broken-*"));
    }
}
