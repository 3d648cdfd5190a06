using System.Diagnostics;
using System.Globalization;
using System.Text;
using Emberline.Platform.IO;

// Two modes.
// "batch <folder> <N>": moves one token at a time from "carried" to "paid" (and counts the move in
// "moves"), each move one batch of the three files, and kills itself just before the N-th rename; so the
// caller can stop it at every rename point in turn and check that no token was lost or made.
// "<target file> <first version>": writes one version after another of a large self-describing file,
// starting at that version, and prints each version number once it has been written, until it is killed.
// The file is "kill-writer version V length L", filler whose size depends on V, and "end of version V";
// a truncated or mixed file gets the length or the last line wrong.
if (args.Length == 3 && args[0] == "batch" && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int killAt))
{
    int renames = 0;
    var batch = new FileBatch(args[1], "batch.journal", flush: null, beforeRename: _ =>
    {
        if (++renames == killAt)
        {
            Process.GetCurrentProcess().Kill();
        }
    });
    batch.Recover();
    int Read(string name) => int.Parse(File.ReadAllText(Path.Combine(args[1], name)), CultureInfo.InvariantCulture);
    int carried = Read("carried"), paid = Read("paid"), moves = Read("moves");
    static byte[] Text(int value) => Encoding.ASCII.GetBytes(value.ToString(CultureInfo.InvariantCulture));
    while (carried > 0)
    {
        carried--;
        paid++;
        moves++;
        batch.Commit([new("carried", Text(carried)), new("moves", Text(moves)), new("paid", Text(paid))]);
    }

    return 0;
}

if (args.Length != 2 || !long.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out long version))
{
    Console.Error.WriteLine("usage: KillWriter <target file> <first version>");
    return 2;
}

const string Header = "kill-writer version ";
const string Footer = "end of version ";
const int Digits = 20;
string target = args[0];
// Files are made once and only their version digits change, so that nearly all of each loop is
// spent writing, where a kill does harm.
byte[][] files = [.. Enumerable.Range(0, 4).Select(Template)];
for (; ; version++)
{
    byte[] file = files[version % 4];
    string digits = version.ToString(CultureInfo.InvariantCulture).PadLeft(Digits, '0');
    Encoding.ASCII.GetBytes(digits, file.AsSpan(Header.Length));
    Encoding.ASCII.GetBytes(digits, file.AsSpan(file.Length - Digits - 1));
    AtomicFile.WriteAllBytes(target, file);
    Console.Out.WriteLine(version.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

static byte[] Template(int variant)
{
    var filler = new StringBuilder();
    for (int i = 0; i < 20_000 + (variant * 10_000); i++)
    {
        filler.Append(CultureInfo.InvariantCulture, $"line {i} ").Append('#', 40 + (i % 17)).Append('\n');
    }

    string placeholder = new('0', Digits);
    int length = $"{Header}{placeholder} length 0000000000\n{filler}{Footer}{placeholder}\n".Length;
    return Encoding.ASCII.GetBytes($"{Header}{placeholder} length {length:D10}\n{filler}{Footer}{placeholder}\n");
}
