using RoverStrike.Engine.Storage;

namespace RoverStrike.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-store-").FullName;
    private readonly List<string> messages = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private KeyValueStore Open() => KeyValueStore.Open(dir, messages.Add);

    [Fact]
    public void Values_written_are_there_when_the_store_is_opened_again()
    {
        var s = Open();
        Assert.Equal(0, s.GetInt("playerpref_coin"));
        s.SetInt("playerpref_coin", 1300);
        s.SetInt("playerpref_level", -7);
        var again = Open();
        Assert.Equal(1300, again.GetInt("playerpref_coin"));
        Assert.Equal(-7, again.GetInt("playerpref_level"));
        Assert.Empty(messages);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
    }

    public static TheoryData<string> DamagedContents => new()
    {
        "\0\0\0garbage",
        "# rover-strike saved data v1\nplayerpref_coin=12\n",                          // checksum line cut off
        "# rover-strike saved data v1\nplayerpref_coin=99999\n#checksum 0000000000000000\n", // edited by hand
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
        Assert.Equal(contents, File.ReadAllText(aside));
        var message = Assert.Single(messages);
        Assert.Contains(aside, message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
        s.SetInt("playerpref_coin", 5);
        Assert.Equal(5, Open().GetInt("playerpref_coin"));
    }

    [Fact]
    public void A_second_damaged_file_never_replaces_the_first_one_kept_aside()
    {
        var path = Path.Combine(dir, KeyValueStore.FileName);
        File.WriteAllText(path, "first damage");
        Open();
        File.WriteAllText(path, "second damage");
        Open();
        var kept = Directory.GetFiles(dir, KeyValueStore.FileName + ".damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first damage", "second damage"], kept);
    }

    [Fact]
    public void An_unusable_data_folder_keeps_values_in_memory_and_says_so_once()
    {
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var s = KeyValueStore.Open(blocker, messages.Add);
        s.SetInt("k", 3);
        s.SetInt("k", 4);
        Assert.False(s.IsPersistent);
        Assert.Equal(4, s.GetInt("k"));
        Assert.Single(messages);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData("")]
    [InlineData("has space")]
    [InlineData("a=b")]
    [InlineData("#hidden")]
    public void Keys_that_would_break_the_file_are_refused(string key) =>
        Assert.Throws<ArgumentException>(() => Open().SetInt(key, 1));
}
