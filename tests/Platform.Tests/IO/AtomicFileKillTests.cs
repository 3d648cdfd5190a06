using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Emberline.Platform.IO;

namespace Emberline.Platform.Tests.IO;

/// <summary>
/// Kills a child process that rewrites a large file as fast as it can, and checks that whatever the
/// moment of the kill, the file on disk is one whole version.
/// </summary>
public sealed class AtomicFileKillTests : IDisposable
{
    private const string WriterProject = "Platform.Tests.KillWriter";

    private static readonly Lazy<string> WriterDll = new(BuildWriter);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public async Task A_write_killed_at_any_moment_leaves_one_complete_version()
    {
        string target = temp.File("save.txt");
        var random = new Random(20_611);
        long onDisk = 0;
        for (int round = 0; round < 12; round++)
        {
            long lastReported = await RunAndKill(target, onDisk + 1, TimeSpan.FromMilliseconds(random.Next(0, 150)));

            onDisk = CompleteVersion(target);
            // The write in flight when the kill came may have been renamed into place just before it.
            Assert.InRange(onDisk, lastReported, lastReported + 1);
        }

        AtomicFile.WriteAllText(target, "after the crashes");
        Assert.Equal(["save.txt"], temp.FileNames());
    }

    [Fact]
    public void A_batch_killed_before_any_of_its_renames_loses_no_token_and_makes_none()
    {
        // Three moves of three files plus a journal each: 12 renames; one more point lets it finish.
        const int Tokens = 3;
        const int RenamePoints = Tokens * 4;
        int rolledForward = 0;
        for (int killAt = 1; killAt <= RenamePoints + 1; killAt++)
        {
            using var folder = new TempFolder();
            File.WriteAllText(folder.File("carried"), Tokens.ToString(CultureInfo.InvariantCulture));
            File.WriteAllText(folder.File("paid"), "0");
            File.WriteAllText(folder.File("moves"), "0");

            using (var process = Process.Start(Dotnet(WriterDll.Value, "batch", folder.Path, killAt.ToString(CultureInfo.InvariantCulture)))!)
            {
                string problems = process.StandardError.ReadToEnd();
                process.WaitForExit();
                Assert.True(killAt <= RenamePoints ? process.ExitCode != 0 : process.ExitCode == 0, $"kill at {killAt}: exit {process.ExitCode} {problems}");
            }

            var batch = new FileBatch(folder.Path, "batch.journal", flush: null);
            rolledForward += batch.Recover().Count > 0 ? 1 : 0;

            int carried = Read(folder, "carried"), paid = Read(folder, "paid"), moves = Read(folder, "moves");
            Assert.True(carried + paid == Tokens && moves == paid, $"kill before rename {killAt}: carried {carried}, paid {paid}, moves {moves}");
            Assert.Equal(["carried", "moves", "paid"], folder.FileNames());
        }

        // The kills after a journal went in place must have been finished by the recovery, not merely survived.
        Assert.True(rolledForward >= Tokens, $"only {rolledForward} kills left a batch to finish");
    }

    private static int Read(TempFolder folder, string name) => int.Parse(File.ReadAllText(folder.File(name)), CultureInfo.InvariantCulture);

    private static async Task<long> RunAndKill(string target, long firstVersion, TimeSpan delay)
    {
        var start = Dotnet(WriterDll.Value, target, firstVersion.ToString(CultureInfo.InvariantCulture));
        using var process = new Process { StartInfo = start };
        long lastReported = 0;
        var firstWrite = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) =>
        {
            if (long.TryParse(line.Data, CultureInfo.InvariantCulture, out long version))
            {
                Interlocked.Exchange(ref lastReported, version);
                firstWrite.TrySetResult();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            var exited = process.WaitForExitAsync();
            if (await Task.WhenAny(firstWrite.Task, exited) == exited)
            {
                Assert.Fail($"The writer stopped before its first write: {await errors}");
            }

            await Task.Delay(delay);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            // Also waits until every line it printed has been handled.
            process.WaitForExit();
        }

        return Interlocked.Read(ref lastReported);
    }

    // The writer's file: "kill-writer version V length L", filler, and "end of version V".
    private static long CompleteVersion(string path)
    {
        string text = AtomicFile.ReadAllText(path);
        const string Header = "kill-writer version ";
        Assert.StartsWith(Header, text, StringComparison.Ordinal);
        int headerEnd = text.IndexOf('\n', StringComparison.Ordinal);
        Assert.True(headerEnd > 0, $"The file is cut short inside its first line: '{text}'");
        string[] fields = text[Header.Length..headerEnd].Split(" length ");
        Assert.Equal(2, fields.Length);
        Assert.Equal(int.Parse(fields[1], CultureInfo.InvariantCulture), text.Length);
        Assert.EndsWith($"end of version {fields[0]}\n", text, StringComparison.Ordinal);
        return long.Parse(fields[0], CultureInfo.InvariantCulture);
    }

    // Builds the writer next to this test project (incrementally, so only the first run pays), in
    // the same configuration, against the platform library this test run already built.
    private static string BuildWriter()
    {
        string project = WriterProjectFile();
        string configuration = typeof(AtomicFileKillTests).Assembly
            .GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var start = Dotnet(
            "build", project, "-c", configuration, "--no-dependencies", "-nologo", "-v:q", "-nodeReuse:false",
            "-t:Build", "-getProperty:TargetPath");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string dll = output.Trim();
        Assert.True(
            process.ExitCode == 0 && File.Exists(dll),
            $"Building {project} failed ({process.ExitCode}):\n{output}\n{errors.Result}");
        return dll;
    }

    private static string WriterProjectFile()
    {
        string name = $"Emberline.{WriterProject}.csproj";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, WriterProject, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"{name} was not found above {AppContext.BaseDirectory}.");
    }

    private static ProcessStartInfo Dotnet(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // The test host inherits the outer build's MSBuild settings, which would steer a nested
        // build into the outer one's state.
        foreach (string variable in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            start.Environment.Remove(variable);
        }

        return start;
    }
}
