/*
 * Checks that text is read only from regular files and only up to a size cap, and that a refusal
 * says in exact words what stood in the way. Each test puts something at a path in a temporary
 * folder, asks NotRegular for its kind, then calls ReadText. NotRegular gives null for a regular
 * file and for a missing one alike, so it is ReadText that tells these two apart.
 */
using RoverStrike.Engine.Storage;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Engine.Tests.Storage;

public sealed class RegularFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-files-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Faults pinned: a named pipe as a level or a script hung the start for ever, and a link to /dev/zero
    // read until the process ran out of memory.
    [Theory]
    [InlineData("named pipe", "it is a named pipe, not a regular file")]
    [InlineData("device", "it is a device, not a regular file")]
    [InlineData("folder", "it is a folder, not a regular file")]
    public async Task Only_a_regular_file_is_read_and_anything_else_is_refused_saying_what_it_is(string kind, string says)
    {
        var path = Path.Combine(dir, "level.json");
        SpecialFiles.Make(kind, path);
        Assert.Equal("a " + kind, RegularFiles.NotRegular(path));
        // If the read hangs, WaitAsync throws a TimeoutException, which is not an IOException, so
        // the test fails and does not stall.
        var e = await Assert.ThrowsAsync<IOException>(() => Task.Run(() => RegularFiles.ReadText(path, 1 << 20)).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(says, e.Message);
    }

    /// <summary>
    /// The cap is inclusive: 1024 bytes pass a cap of 1024 and 1025 do not. The letter "a" takes
    /// one byte in UTF-8, so the string's length equals the file's size.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1024, 1024, true)]
    [InlineData(1025, 1024, false)]
    [InlineData(3 << 20, 1 << 20, false)]
    public void A_regular_file_is_read_up_to_its_size_cap(int size, int cap, bool read)
    {
        var path = Path.Combine(dir, "f.txt");
        File.WriteAllText(path, new string('a', size));
        Assert.Null(RegularFiles.NotRegular(path));
        if (read)
        {
            Assert.Equal(size, RegularFiles.ReadText(path, cap).Length);
            return;
        }

        var e = Assert.Throws<IOException>(() => RegularFiles.ReadText(path, cap));
        Assert.Equal($"it is larger than {RegularFiles.Describe(cap)}", e.Message);
    }

    [Fact]
    public void A_missing_file_is_no_kind_at_all_and_reading_it_says_so()
    {
        var path = Path.Combine(dir, "none.json");
        Assert.Null(RegularFiles.NotRegular(path));
        Assert.Equal("no such file", Assert.Throws<FileNotFoundException>(() => RegularFiles.ReadText(path, 10)).Message);
    }

    /// <summary>
    /// A whole number of megabytes or kilobytes is given in that unit, so 512 &lt;&lt; 10 = 524288
    /// becomes "512 KB"; 1000 fills no whole kilobyte and stays in bytes.
    /// </summary>
    [Theory]
    [InlineData(1L << 20, "1 MB")]
    [InlineData(64L << 20, "64 MB")]
    [InlineData(512L << 10, "512 KB")]
    [InlineData(1000L, "1000 bytes")]
    public void A_cap_is_named_as_people_write_it(long bytes, string named) => Assert.Equal(named, RegularFiles.Describe(bytes));
}
