using System.Globalization;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Water;

/// <summary>
/// Writes how many of the tanker's hoses can still be taken ("3/4") into the label on the same object,
/// so a player sees how much water is left in it before walking over.
/// </summary>
public sealed class TankerOutletLabel : Behaviour
{
    public WaterTanker? tanker;

    private TextMesh? _label;
    private string[] _texts = Array.Empty<string>();
    private int _shown = -1;

    /// <summary>The label's text for <paramref name="left"/> free outlets of <paramref name="total"/>.</summary>
    public static string TextFor(int left, int total) =>
        left.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => _label = GetComponent<TextMesh>();

    protected override void Update()
    {
        if (!EngineObject.IsAlive(tanker) || !EngineObject.IsAlive(_label))
        {
            return;
        }

        var left = tanker.waterPointList.Count;
        var total = left + tanker.UsedWaterPoints.Count;
        if (left == _shown && _texts.Length == total + 1)
        {
            return;
        }

        // Every text the label can show is made once, so a hose taken or given back allocates nothing.
        if (_texts.Length != total + 1)
        {
            _texts = new string[total + 1];
            for (var i = 0; i <= total; i++)
            {
                _texts[i] = TextFor(i, total);
            }
        }

        _shown = left;
        _label!.Text = _texts[left];
    }
}
