/*
 * Exercises a store of integers kept in one file in a folder, from plain reading and writing to
 * damaged, blocked and foreign files. Each test opens stores on a temporary folder with a callback
 * that collects messages in a list, then checks the values read, the files left in the folder and
 * the lines reported together. Opening the same folder again plays the part of a program restart.
 * A file the store cannot accept is expected under a ".damaged-" name with its contents intact,
 * while the store goes on empty.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Storage;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder and its own
    /// message list, and counts of files or messages are not disturbed by other cases.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("rs-store-").FullName;
    private readonly List<string> messages = new();

    /// <summary>
    /// Tests leave save files, and one leaves nested folders; without the recursive flag the delete
    /// throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Stores opened this way report into the same list, so Assert.Single or Assert.Empty on it
    /// covers each opening made so far in the test.
    /// </summary>
    private KeyValueStore Open() => KeyValueStore.Open(dir, messages.Add);

    [Fact]
    public void Values_written_are_there_when_the_store_is_opened_again()
    {
        var s = Open();
        // A key that was never written reads as 0 and does not throw.
        Assert.Equal(0, s.GetInt("playerpref_coin"));
        s.SetInt("playerpref_coin", 1300);
        s.SetInt("playerpref_level", -7);
        // The first store is neither closed nor flushed beforehand, so a value has to be on disk
        // by the time SetInt returns.
        var again = Open();
        Assert.Equal(1300, again.GetInt("playerpref_coin"));
        Assert.Equal(-7, again.GetInt("playerpref_level"));
        Assert.Empty(messages);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
    }

    /// <summary>
    /// Each entry fails in a different way: no header, a missing last line, a checksum line that
    /// does not fit the values, and no content. The last one shows that an empty file counts as
    /// damage, unlike a missing file, which is a normal first start.
    /// </summary>
    public static TheoryData<string> DamagedContents => new()
    {
        "\0\0\0garbage",
        HostOptions.Default.StoreHeader + "\nplayerpref_coin=12\n",                          // checksum line cut off
        HostOptions.Default.StoreHeader + "\nplayerpref_coin=99999\n#checksum 0000000000000000\n", // edited by hand
        "",
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_kept_aside_reported_in_one_line_and_the_store_starts_clean(string contents)
    {
        var path = Path.Combine(dir, KeyValueStore.FileName);
        File.WriteAllText(path, contents);
        var s = Open();
        Assert.Equal(0, s.GetInt("playerpref_coin"));
        var aside = Assert.Single(Directory.GetFiles(dir, KeyValueStore.FileName + ".damaged-*"));
        // The text is compared whole, so setting a file aside may not trim or repair it.
        Assert.Equal(contents, File.ReadAllText(aside));
        var message = Assert.Single(messages);
        Assert.Contains(aside, message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
        // The store must stay usable after the damage: this write has to produce a file that the
        // next opening accepts.
        s.SetInt("playerpref_coin", 5);
        Assert.Equal(5, Open().GetInt("playerpref_coin"));
    }

    [Fact]
    public void A_second_damaged_file_never_replaces_the_first_one_kept_aside()
    {
        var path = Path.Combine(dir, KeyValueStore.FileName);
        File.WriteAllText(path, "first damage");
        // Opening alone must move the file aside. If it waited for the first read or write, the
        // next WriteAllText would overwrite "first damage" and the test would find one file, not
        // two.
        Open();
        File.WriteAllText(path, "second damage");
        Open();
        // The names end in a suffix the test does not know and GetFiles promises no order, so the
        // contents are sorted before they are compared.
        var kept = Directory.GetFiles(dir, KeyValueStore.FileName + ".damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first damage", "second damage"], kept);
    }

    [Fact]
    public void An_unusable_data_folder_keeps_values_in_memory_and_says_so_once()
    {
        // A plain file stands where the data folder should be, so neither the folder nor a save
        // inside it can be created.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var s = KeyValueStore.Open(blocker, messages.Add);
        s.SetInt("k", 3);
        // The second write would fail like the first; it is here to show that the failure is not
        // reported a second time.
        s.SetInt("k", 4);
        Assert.False(s.IsPersistent);
        Assert.Equal(4, s.GetInt("k"));
        Assert.Single(messages);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("named pipe")]
    public async Task Something_other_than_a_file_in_place_of_the_save_is_reported_once_and_never_touched(string kind)
    {
        // Faults pinned: a folder there went unreported (the first write then claimed "the previous save is
        // kept"), and a named pipe hung the start, waiting for a writer that never came.
        var path = Path.Combine(dir, KeyValueStore.FileName);
        if (kind == "folder") Directory.CreateDirectory(path);
        else SpecialFiles.MakeFifo(path);

        // A hang shows as a timeout here rather than a stuck test run.
        var s = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(10));
        s.SetInt("playerpref_coin", 7);
        s.SetInt("playerpref_coin", 8);

        Assert.False(s.IsPersistent);
        Assert.Equal(8, s.GetInt("playerpref_coin"));
        var message = Assert.Single(messages);
        Assert.Contains(kind, message, StringComparison.Ordinal);
        Assert.Contains(path, message, StringComparison.Ordinal);
        // One line covers both cases: the folder must still be there, and the pipe must not have
        // been replaced by a folder.
        Assert.Equal(kind == "folder", Directory.Exists(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(dir)); // nothing moved, nothing written beside it
    }

    [Fact]
    public void Temporary_files_of_writers_that_died_are_removed_on_opening_and_others_are_left()
    {
        // Fault pinned: every killed write left its store.kv.tmp-<pid> behind for good.
        using var gone = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        // Only after the process has ended does its id stand for a writer that is gone; before
        // that the file would count as live.
        gone.WaitForExit();
        var dead = Path.Combine(dir, KeyValueStore.FileName + ".tmp-" + gone.Id);
        // The test process is running, so its own id stands for a writer that may still be busy
        // with its file.
        var live = Path.Combine(dir, KeyValueStore.FileName + ".tmp-" + Environment.ProcessId);
        // The suffix is not a number and so names no process; the file must be left even though it
        // shares the prefix.
        var notOurs = Path.Combine(dir, KeyValueStore.FileName + ".tmp-notes");
        foreach (var f in new[] { dead, live, notOurs }) File.WriteAllText(f, "half a write");

        Open();

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(notOurs));
        Assert.Empty(messages);
    }

    [Fact]
    public void The_data_folder_is_made_by_the_first_write_not_by_opening()
    {
        // Two levels are missing, so the first write has to create the parent folder as well.
        var folder = Path.Combine(dir, "later", "my-app");
        var s = KeyValueStore.Open(folder, messages.Add);
        Assert.Equal(0, s.GetInt("playerpref_level"));
        Assert.False(Directory.Exists(folder));
        s.SetInt("playerpref_level", 2);
        Assert.Equal(2, KeyValueStore.Open(folder, messages.Add).GetInt("playerpref_level"));
        Assert.Empty(messages);
    }

    [Fact]
    public void Data_set_aside_by_its_reader_is_kept_under_a_new_name_and_the_store_starts_clean()
    {
        Open().SetInt("playerpref_level", -7);
        // The file just written is well formed and opens without a message. It is the caller, not
        // the store, that finds the value unacceptable and gives the reason.
        var s = Open();
        s.SetAsideAsDamaged("holds a negative level (-7)");
        // HasKey is asked because GetInt could not tell a missing key from a stored 0.
        Assert.False(s.HasKey("playerpref_level"));
        var aside = Assert.Single(Directory.GetFiles(dir, KeyValueStore.FileName + ".damaged-*"));
        var kept = new Dictionary<string, int>();
        // Parsing the kept file with the default header shows that it is still a complete save and
        // that only its name has changed.
        Assert.True(KeyValueStore.TryParse(File.ReadAllText(aside), HostOptions.Default.StoreHeader, kept));
        Assert.Equal(-7, kept["playerpref_level"]);
        Assert.False(Open().HasKey("playerpref_level"));
        var message = Assert.Single(messages);
        Assert.Contains("negative level", message, StringComparison.Ordinal);
        Assert.Contains(aside, message, StringComparison.Ordinal);
    }

    // A program's store reads the files headed with its own first line only: another program's file (or
    // this one's under an older header) is kept aside, never read as this one's nor written over.
    [Fact]
    public void The_file_starts_with_its_program_s_header_and_a_file_under_another_is_kept_aside()
    {
        const string Mine = "# my-app saved data v1";
        KeyValueStore.Open(dir, messages.Add, Mine).SetInt("playerpref_coin", 12);
        var path = Path.Combine(dir, KeyValueStore.FileName);
        Assert.Equal(Mine, File.ReadLines(path).First());
        Assert.Equal(12, KeyValueStore.Open(dir, messages.Add, Mine).GetInt("playerpref_coin"));
        Assert.Empty(messages);

        var other = KeyValueStore.Open(dir, messages.Add, "# another-app saved data v1");
        Assert.Equal(0, other.GetInt("playerpref_coin"));
        var aside = Assert.Single(Directory.GetFiles(dir, KeyValueStore.FileName + ".damaged-*"));
        // The kept file still begins with the first program's header, so its data can be traced to
        // its owner.
        Assert.Equal(Mine, File.ReadLines(aside).First());
        Assert.Single(messages);
    }

    /// <summary>
    /// The header is the file's first line and is compared as a line when read back, so an empty
    /// one or one with a line break, even a trailing carriage return, could not be matched.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("two\nlines")]
    [InlineData("a line\r")]
    public void A_header_that_is_not_one_line_is_refused(string header) =>
        Assert.Throws<ArgumentException>(() => KeyValueStore.Open(dir, messages.Add, header));

    /// <summary>
    /// Values are stored as key=value lines beside a header and a "#checksum" line, so a key
    /// holding "=" or starting with "#" could be misread. Assert.Throws wants exactly
    /// ArgumentException; a derived type would fail.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("has space")]
    [InlineData("a=b")]
    [InlineData("#hidden")]
    public void Keys_that_would_break_the_file_are_refused(string key) =>
        Assert.Throws<ArgumentException>(() => Open().SetInt(key, 1));
}
