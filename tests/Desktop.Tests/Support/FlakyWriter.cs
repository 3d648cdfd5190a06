using System.Text;

namespace Emberline.Desktop.Tests.Support;

/// <summary>A text writer that keeps its lines and fails every write while it is broken, as a full disk does.</summary>
internal sealed class FlakyWriter : TextWriter
{
    private readonly StringBuilder _pending = new();

    public List<string> Lines { get; } = [];

    public bool Broken { get; set; }

    public int Attempts { get; private set; }

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value) => _pending.Append(value);

    public override void WriteLine(string? value)
    {
        Attempts++;
        if (Broken)
        {
            _pending.Clear();
            throw new IOException("No space left on device");
        }

        Lines.Add(_pending + value);
        _pending.Clear();
    }
}
