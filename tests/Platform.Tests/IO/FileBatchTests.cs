/*
 * Checks that FileBatch commits several files as one unit and that Recover finishes a commit which
 * was cut short. Batch wires the rename callback and a recording flush to one list, so a test can
 * compare the order of renames and flushes. The recovery test lays out by hand the files a stopped
 * writer would leave, and the last test measures the memory a commit allocates.
 */
using System.Text;
using Emberline.Platform.IO;

namespace Emberline.Platform.Tests.IO;

public sealed class FileBatchTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Shared by the rename callback and RecordingFlush; with a list each, their relative order
    /// would be lost.
    /// </summary>
    private readonly List<string> events = [];

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_folder_is_flushed_after_the_journal_and_after_the_renames_it_speaks_for()
    {
        var batch = Batch();

        batch.Commit([File("a", "1"), File("b", "2")]);

        // The journal must be durable before the first rename, or a crash between a and b would
        // leave nothing to say that b is still due. Removing the journal raises no event, so the
        // name list below checks that.
        Assert.Equal(["rename batch.journal", "flush", "rename a", "rename b", "flush"], events);
        Assert.Equal(("1", "2"), (Read("a"), Read("b")));
        Assert.Equal(["a", "b"], temp.FileNames());
    }

    [Fact]
    public void A_lone_file_goes_without_a_journal_but_is_still_flushed()
    {
        Batch().Commit([File("a", "1")]);

        // One rename is already all or nothing, so there is no second file for a journal to
        // protect.
        Assert.Equal(["rename a", "flush"], events);
    }

    [Fact]
    public void Recovery_finishes_a_journal_and_drops_scratch_files_no_journal_speaks_for()
    {
        System.IO.File.WriteAllText(temp.File("a"), "old a");
        System.IO.File.WriteAllText(temp.File("b"), "new b");
        System.IO.File.WriteAllText(temp.File("a" + AtomicFile.TempSuffix), "new a");
        System.IO.File.WriteAllText(temp.File("c" + AtomicFile.TempSuffix), "never committed");
        // b's scratch file was already renamed when the writer stopped.
        System.IO.File.WriteAllText(temp.File("batch.journal"), "a\nb\n");

        var finished = Batch().Recover();

        // Only names that recovery itself renamed are returned: b is in the journal, but its
        // scratch file is gone, so it counts as done.
        Assert.Equal(["a"], finished);
        Assert.Equal(("new a", "new b"), (Read("a"), Read("b")));
        Assert.Equal(["a", "b"], temp.FileNames());
    }

    [Fact]
    public void A_commit_repeated_every_frame_costs_no_more_than_the_handles_it_opens()
    {
        // Built without the recorder, whose list and strings would be counted as part of the
        // commit.
        var batch = new FileBatch(temp.Path, "batch.journal", flush: null);
        KeyValuePair<string, ReadOnlyMemory<byte>>[] files = [File("a", "one"), File("b", "two"), File("c", "three")];
        var scratch = temp.File("floor");
        // The median round: a one-off inside the runtime (a lazy table, a rejit) must not decide it.
        long PerRound(Action round)
        {
            // An unmeasured first call takes the one-time costs of compiling and of filling
            // caches.
            round();
            var rounds = new long[21];
            for (var i = 0; i < rounds.Length; i++)
            {
                // Counts this thread's allocations only; work done on another thread would not
                // show.
                var before = GC.GetAllocatedBytesForCurrentThread();
                round();
                rounds[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Array.Sort(rounds);
            // Index 10 of the 21 sorted values, so up to ten outliers on either side cannot change
            // the result.
            return rounds[rounds.Length / 2];
        }

        // What the runtime makes for one file handle is the floor of a write; three files and the journal need four.
        var handle = PerRound(() => System.IO.File.OpenHandle(scratch, FileMode.Create, FileAccess.Write).Dispose());
        var commit = PerRound(() => batch.Commit(files));

        Assert.InRange(commit, 0, 4 * handle);
        Assert.Equal(("one", "two", "three"), (Read("a"), Read("b"), Read("c")));
    }

    private FileBatch Batch() => new(temp.Path, "batch.journal", new RecordingFlush(events), target => events.Add("rename " + Path.GetFileName(target)));

    /// <summary>
    /// This helper hides the File class inside the test class, which is why the tests write
    /// System.IO.File in full.
    /// </summary>
    private static KeyValuePair<string, ReadOnlyMemory<byte>> File(string name, string text) => new(name, Encoding.UTF8.GetBytes(text));

    private string Read(string name) => System.IO.File.ReadAllText(temp.File(name));

    private sealed class RecordingFlush(List<string> events) : IFolderFlush
    {
        public void Flush(string folder) => events.Add("flush");
    }
}
