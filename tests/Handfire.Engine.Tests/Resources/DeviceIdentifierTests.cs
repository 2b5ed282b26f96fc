/*
 * Checks how DeviceIdentifier keeps a GUID in a file: created on first use, read back later,
 * replaced when damaged, and kept in memory when it cannot be saved. The tests plant a good, bad
 * or blocked file in a temporary folder, call ReadOrCreate or Get, and look at the id, the file
 * and the captured log.
 */
using Handfire.Engine.Logging;
using Handfire.Engine.Resources;
using Handfire.Engine.Storage;

namespace Handfire.Engine.Tests.Resources;

public sealed class DeviceIdentifierTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private string IdFile => Path.Combine(_folder.Path, DeviceIdentifier.FileName);

    public void Dispose()
    {
        // The data folder is static and outlives the test, so the override is cleared before the
        // folder it points to goes away.
        DataPaths.DataFolder = null;
        _folder.Dispose();
    }

    [Fact]
    public void The_first_run_makes_an_id_and_later_runs_read_the_same_one()
    {
        DataPaths.DataFolder = _folder.File("data");

        var first = DeviceIdentifier.Get();
        var later = DeviceIdentifier.ReadOrCreate(_folder.File("data"));

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, later);
        Assert.Equal(first, File.ReadAllText(Path.Combine(_folder.File("data"), DeviceIdentifier.FileName)).Trim());
        Assert.NotEqual(first, DeviceIdentifier.ReadOrCreate(_folder.File("other")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("not-a-guid")]
    public void A_damaged_file_gets_a_fresh_id_and_a_warning(string content)
    {
        File.WriteAllText(IdFile, content);
        using var log = Log.Capture();

        var id = DeviceIdentifier.ReadOrCreate(_folder.Path);

        Assert.True(Guid.TryParse(id, out _));
        Assert.Contains(IdFile, Assert.Single(log.AtLeast(LogLevel.Warning)).Message);
        // A second read returns the same id, which shows the damaged text was replaced on disk.
        Assert.Equal(id, DeviceIdentifier.ReadOrCreate(_folder.Path));
    }

    [Fact]
    public void An_id_that_cannot_be_saved_still_holds_for_the_run()
    {
        // With a directory at that path the file can be neither read nor written, and the double
        // failure must still give one warning.
        Directory.CreateDirectory(IdFile); // a folder where the file should be
        using var log = Log.Capture();

        var id = DeviceIdentifier.ReadOrCreate(_folder.Path);

        Assert.True(Guid.TryParse(id, out _));
        Assert.Contains("this run only", Assert.Single(log.AtLeast(LogLevel.Warning)).Message);
    }
}
