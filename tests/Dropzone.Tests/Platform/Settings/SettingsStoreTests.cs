/*
 * Checks that the settings store keeps typed values in a JSON file and survives damaged files and
 * failed writes. A test usually changes one store, writes it with Flush or Tick, then calls Open
 * again to read what really reached the disk. Tick is handed the time in seconds and spaces its
 * writes out, while Flush does not wait. All stores in a test share one log, so a warning count
 * covers each open and write in it. xUnit builds a new instance per test, which gives each its own
 * folder and log.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Platform.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(toConsole: false);

    /// <summary>
    /// The dropzone subfolder does not exist at first, so a test that writes this file directly
    /// must create the folder, as WriteFile does.
    /// </summary>
    private string SettingsPath => _folder.File("dropzone", "settings.json");

    public void Dispose() => _folder.Dispose();

    private SettingsStore Open() => SettingsStore.OpenFile(SettingsPath, _log);

    private void WriteFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, text);
    }

    [Fact]
    public void Values_of_all_three_types_come_back_after_reopening_with_their_types()
    {
        var store = Open();
        store.SetInt("JumpTypeButton", 3);
        store.SetInt("min", int.MinValue);
        store.SetFloat("MasterVolume", -0.03f);
        store.SetString("Ring Path", "1,2,3;\"quoted\"\n\u00e9\u4e2d");
        store.SetString("empty", "");
        store.Flush();

        var reopened = Open();

        // Ordinal order puts upper-case names before lower-case ones, which makes the expected
        // list independent of both storage order and culture.
        Assert.Equal(["JumpTypeButton", "MasterVolume", "Ring Path", "empty", "min"], reopened.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, reopened.GetInt("JumpTypeButton"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(-0.03f, reopened.GetFloat("MasterVolume"));
        Assert.Equal("1,2,3;\"quoted\"\n\u00e9\u4e2d", reopened.GetString("Ring Path"));
        // TryGetString tells a stored empty string from a missing key.
        Assert.True(reopened.TryGetString("empty", out string? empty));
        Assert.Equal("", empty);
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0.03f)]
    [InlineData(1e-7f)]
    [InlineData(-0f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_round_trips_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        store.Flush();

        // The odd default makes a lost entry show up, even in the -0f case, where a default of
        // zero could be mistaken for the value.
        float loaded = Open().GetFloat("f", 12345f);

        // Comparing bits is stricter than comparing floats: 0f equals -0f as a number, but their
        // bits differ in the sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default_and_setting_another_type_replaces_it()
    {
        var store = Open();
        store.SetInt("FOV", 2);

        Assert.True(store.HasKey("FOV"));
        // The stored int 2 is not converted to 2f or "2"; a read of the wrong type acts as if the
        // key were absent.
        Assert.Equal(7.5f, store.GetFloat("FOV", 7.5f));
        Assert.Equal("none", store.GetString("FOV", "none"));
        Assert.False(store.TryGetFloat("FOV", out _));
        Assert.Equal(9, store.GetInt("absent", 9));

        store.SetFloat("FOV", 2.5f);
        store.Flush();
        var reopened = Open();

        // The key now lives only among the floats, so the int read falls back to -1 and a single
        // key remains.
        Assert.Equal(-1, reopened.GetInt("FOV", -1));
        Assert.Equal(2.5f, reopened.GetFloat("FOV"));
        Assert.Single(reopened.Keys);
    }

    [Fact]
    public void Tick_writes_at_most_once_a_second()
    {
        var store = Open();
        store.SetInt("a", 1);
        // The first tick finds a change and no earlier write to wait for, so it writes at once and
        // starts the one-second wait.
        store.Tick(10.0);
        Assert.Equal(1, Open().GetInt("a"));

        store.SetInt("b", 2);
        store.Tick(10.2);
        store.SetInt("c", 3);
        store.Tick(10.9);
        // At 10.2 and 10.9 less than a second has passed since the write at 10.0, so b and c are
        // held in memory only.
        Assert.False(Open().HasKey("b"));
        Assert.True(store.IsDirty);

        // Exactly one second is enough, and this one write carries both waiting changes.
        store.Tick(11.0);
        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("b"));
        Assert.Equal(3, reopened.GetInt("c"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Setting_the_value_a_key_already_holds_schedules_no_write()
    {
        var store = Open();
        store.SetFloat("v", 0f);
        store.Flush();

        store.SetFloat("v", 0f);
        // Deleting a key that is not there changes nothing, so it must not mark the store dirty
        // either.
        store.DeleteKey("never set");
        Assert.False(store.IsDirty);

        // -0f == 0f in C#, so an ordinary comparison would drop this change; the store has to see
        // the sign bit.
        store.SetFloat("v", -0f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Flush_writes_at_once_and_creates_the_missing_folder()
    {
        string nested = _folder.File("a", "b", "settings.json");
        var store = SettingsStore.OpenFile(nested, _log);
        store.SetInt("x", 1);
        // This tick writes x = 1 and starts the wait, so the value 2 can only reach the disk if
        // Flush ignores that wait.
        store.Tick(0);
        store.SetInt("x", 2);

        store.Flush();

        Assert.Equal(2, SettingsStore.OpenFile(nested, _log).GetInt("x"));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_old_values_and_its_temp_file_is_removed_at_open()
    {
        var store = Open();
        store.SetInt("LastPlayedScene", 4);
        store.Flush();
        // a crash before the rename: the temp file holds a half-written newer version
        File.WriteAllText(SettingsPath + ".tmp", "{\"version\":1,\"ints\":{\"LastPlayedScene\":");

        var reopened = Open();

        // Only the finished file counts, so the 4 survives, and a leftover temp file is cleared
        // away without a warning.
        Assert.Equal(4, reopened.GetInt("LastPlayedScene"));
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The cases are, in order: cut-off JSON, an empty file, an array at the root, no version,
    /// version 2, and a section name the store does not accept.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"a\":")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":{\"a\":1}}")]
    [InlineData("{\"version\":2,\"ints\":{}}")]
    [InlineData("{\"version\":1,\"bools\":{}}")]
    public void An_unreadable_file_is_kept_aside_logged_and_the_store_starts_empty(string content)
    {
        WriteFile(content);

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(SettingsPath));
        // The text is kept unchanged under a numbered name, so the user's data can still be
        // recovered by hand after the store has started empty.
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".corrupt-1"));
        Assert.Equal(1, _log.Count(LogLevel.Warning));
        string warning = _log.Recent.Single().Message;
        Assert.Contains(SettingsPath, warning);
        Assert.Contains(".corrupt-1", warning);
    }

    /// <summary>
    /// The cases are a fraction among the ints, one key in two sections, text among the floats and
    /// a number among the strings. For the duplicate key the int 7 wins over the later float 1.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"kept\":7,\"bad\":1.5}}", "ints.\"bad\"")]
    [InlineData("{\"version\":1,\"ints\":{\"kept\":7},\"floats\":{\"kept\":1}}", "\"kept\" appears twice")]
    [InlineData("{\"version\":1,\"ints\":{\"kept\":7},\"floats\":{\"bad\":\"fast\"}}", "floats.\"bad\"")]
    [InlineData("{\"version\":1,\"ints\":{\"kept\":7},\"strings\":{\"bad\":3}}", "strings.\"bad\"")]
    public void An_entry_that_cannot_be_read_costs_only_itself_and_the_file_is_copied_aside(string content, string named)
    {
        WriteFile(content);

        var store = Open();

        Assert.Equal(7, store.GetInt("kept"));
        Assert.False(store.HasKey("bad"));
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".corrupt-1"));
        Assert.Contains(named, _log.Recent.Single(l => l.Level == LogLevel.Warning).Message);
        // Saving rewrites the settings file without the bad entry, so the copy set aside must
        // still hold the full text afterwards.
        store.SetInt("after", 1);
        store.Flush();
        Assert.Equal(7, Open().GetInt("kept"));
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".corrupt-1"));
    }

    [Fact]
    public void A_file_too_large_for_settings_is_set_aside_unread()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        // SetLength makes a file one byte over the limit without building its content in memory.
        using (var f = File.Create(SettingsPath)) f.SetLength(SettingsFile.MaxFileBytes + 1);

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(SettingsFile.MaxFileBytes + 1, new FileInfo(SettingsPath + ".corrupt-1").Length);
        // The message speaks of bytes, which ties the refusal to the file's size and not to its
        // content.
        Assert.Contains("bytes", _log.Recent.Single().Message);
    }

    [Fact]
    public void A_value_too_long_to_keep_is_refused_and_the_other_keys_are_still_written()
    {
        var store = Open();
        store.SetString("name", "short");
        // One character over the limit is refused when it is set, with a warning and no exception,
        // so it cannot spoil the later write of "name".
        store.SetString("huge", new string('x', SettingsFile.MaxStringLength + 1));
        store.Flush();

        Assert.False(store.HasKey("huge"));
        Assert.Contains("\"huge\"", _log.Recent.Single(l => l.Level == LogLevel.Warning).Message);
        var reopened = Open();
        Assert.Equal("short", reopened.GetString("name"));
        Assert.False(reopened.HasKey("huge"));
    }

    [Fact]
    public void A_second_corrupt_file_never_overwrites_the_first_copy()
    {
        WriteFile("first");
        // Opened only for its side effect: "first" is not valid JSON, so it is moved to .corrupt-1
        // and the path is free for the second bad file.
        Open();
        WriteFile("second");

        var store = Open();
        store.SetInt("after", 1);
        store.Flush();

        Assert.Equal("first", File.ReadAllText(SettingsPath + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(SettingsPath + ".corrupt-2"));
        Assert.Equal(1, Open().GetInt("after"));
    }

    [Fact]
    public void DeleteAll_and_DeleteKey_persist()
    {
        var store = Open();
        store.SetInt("NotYourFirstTime", 1);
        store.SetFloat("userHeight", 1.8f);
        store.SetString("name", "x");
        store.Flush();

        store.DeleteKey("userHeight");
        store.Flush();
        Assert.Equal(["NotYourFirstTime", "name"], Open().Keys.Order(StringComparer.Ordinal));

        store.DeleteAll();
        store.Flush();
        Assert.Empty(store.Keys);
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void A_failed_write_warns_once_keeps_the_values_and_is_retried_a_second_later()
    {
        // a file where the settings folder should be makes every write fail, even for root
        string blocker = _folder.File("dropzone");
        File.WriteAllText(blocker, "");
        var store = Open();
        store.SetInt("AAD", 2);

        store.Tick(0.0);
        store.Tick(0.5);
        // The ticks at 0.0 and 1.0 and the Flush all try to write and fail, yet only one warning
        // is logged for the whole run of failures.
        store.Tick(1.0);
        store.Flush();

        Assert.Equal(2, store.GetInt("AAD"));
        Assert.True(store.IsDirty);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.Contains(SettingsPath, _log.Recent[0].Message);

        File.Delete(blocker);
        // The last timed attempt was at 1.0, so 1.5 is too early although the folder can now be
        // created; the retry comes at 2.0.
        store.Tick(1.5);
        Assert.True(store.IsDirty);
        store.Tick(2.0);

        Assert.False(store.IsDirty);
        Assert.Equal(2, Open().GetInt("AAD"));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_writes_no_file()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("a", 1);
        store.SetString("s", "t");
        // With no file behind it, the store must still not stay dirty after a tick and a flush.
        store.Tick(5.0);
        store.Flush();

        Assert.Null(store.FilePath);
        Assert.False(store.IsDirty);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("t", store.GetString("s"));
        store.DeleteAll();
        Assert.False(store.HasKey("a"));
    }
}
