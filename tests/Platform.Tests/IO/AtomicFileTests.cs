/*
 * Checks that AtomicFile replaces a file as a whole, through a scratch file beside it that carries
 * TempSuffix. The tests write into a temp folder of their own and then compare both the content
 * and the list of names left there, because a stray scratch file shows only in that list.
 */
using System.Text;
using Emberline.Platform.IO;

namespace Emberline.Platform.Tests.IO;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Writes_replace_the_whole_file_and_leave_nothing_beside_it()
    {
        string path = temp.File("save.quill");

        // The long text goes first, so that any of its tail surviving the short write would show.
        AtomicFile.WriteAllText(path, new string('x', 100_000));
        AtomicFile.WriteAllText(path, "Brandwache Süd «3»");

        Assert.Equal("Brandwache Süd «3»", AtomicFile.ReadAllText(path));
        // GetBytes adds no byte order mark, so this also proves that the file has none, which a
        // comparison of decoded text could miss.
        Assert.Equal(Encoding.UTF8.GetBytes("Brandwache Süd «3»"), AtomicFile.ReadAllBytes(path));
        Assert.Equal(["save.quill"], temp.FileNames());

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], AtomicFile.ReadAllBytes(path));
    }

    [Fact]
    public void A_scratch_file_left_by_a_crash_is_never_taken_for_the_file_and_goes_with_the_next_write()
    {
        string path = temp.File("save.quill");
        // Plays the part of a writer that stopped before its rename: only the scratch name exists.
        File.WriteAllText(path + AtomicFile.TempSuffix, "half a sa");

        Assert.False(AtomicFile.Exists(path));
        Assert.Throws<FileNotFoundException>(() => AtomicFile.ReadAllText(path));

        AtomicFile.WriteAllText(path, "whole save");

        Assert.True(AtomicFile.Exists(path));
        Assert.Equal("whole save", AtomicFile.ReadAllText(path));
        Assert.Equal(["save.quill"], temp.FileNames());
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_removes_its_scratch_file()
    {
        string path = temp.File("save.quill");
        AtomicFile.WriteAllText(path, "old");

        // A lone surrogate cannot be encoded: bad input must not cost the old save.
        Assert.Throws<EncoderFallbackException>(() => AtomicFile.WriteAllText(path, "new \ud800"));
        Assert.Equal("old", AtomicFile.ReadAllText(path));

        // Renaming over a folder fails after the scratch file was fully written.
        string folder = temp.File("folder");
        Directory.CreateDirectory(folder);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(folder, "new"));
        // The list holds folders too, so the target folder is still there and neither failed write
        // left a scratch file.
        Assert.Equal(["folder", "save.quill"], temp.FileNames());
    }
}
