using System.Collections.Frozen;
using System.Reflection;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace _Game.Scripts.UI;

/// <summary>
/// Every text the player sees, in the language the player chose. Game code writes its texts as they
/// stand, in Chinese (<c>label.Text = "加满水箱"</c> on a <see cref="Label"/> or a <see cref="TextMesh"/>):
/// this table is the world's <see cref="ITextCatalog"/>, so what is drawn is already the chosen
/// language, and a language change redraws every text without anyone setting it again. Code that
/// shows a text some other way asks <c>TextTable.For(world).Shown("暂停")</c>.
/// <para>
/// The English lines live beside the code that shows them: a class implementing
/// <see cref="ITextLines"/> in the area's own folder (for example <c>HudLines</c>). The table finds
/// every such class by reflection when it is first used, so "find usages" will not lead from a text to
/// its line: search the original text instead. A text with no Chinese in it (a number, a price, "1:05")
/// is shown as it stands and needs no line; compose a text with a number from a line and the number
/// (<c>table.Shown("等级") + " 3"</c>), as only whole lines are looked up.
/// </para>
/// <para>
/// The language comes from the preference <see cref="LanguageKey"/> ("zh" or "en"), which the settings
/// panel writes; the desktop's <c>--lang</c> overrides it for one run without saving. A text shown in
/// English without a line shows in Chinese and is counted in <see cref="UntranslatedShown"/>.
/// </para>
/// </summary>
public sealed class TextTable : ITextCatalog
{
    /// <summary>The preference holding the chosen language's code.</summary>
    public const string LanguageKey = "LANGUAGE";

    private static readonly Lazy<FrozenDictionary<string, string>> s_english = new(Collect);

    private readonly HashSet<string> _untranslated = new(StringComparer.Ordinal);
    private readonly Preferences? _preferences;
    private readonly EngineLog _log;

    private TextTable(Preferences? preferences, TextLanguage language, EngineLog log)
    {
        _preferences = preferences;
        Language = language;
        _log = log;
    }

    public TextLanguage Language { get; private set; }

    public int Revision { get; private set; }

    /// <summary>How many different texts were shown with no line in the chosen language.</summary>
    public int UntranslatedShown => _untranslated.Count;

    /// <summary>The texts behind <see cref="UntranslatedShown"/>, to name them in a log or a test.</summary>
    public IReadOnlyCollection<string> Untranslated => _untranslated;

    /// <summary>Every line of every area, by original text.</summary>
    public static IReadOnlyDictionary<string, string> EnglishLines => s_english.Value;

    /// <summary>The world's table, or null before <see cref="Install"/>.</summary>
    public static TextTable? For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindService<TextTable>();
    }

    /// <summary>
    /// Makes the world's table in the saved language, or in <paramref name="overrideLanguage"/> for this
    /// run only. A saved code that is not a language is one log line and Chinese.
    /// </summary>
    public static TextTable Install(World world, Preferences? preferences, TextLanguage? overrideLanguage = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var language = overrideLanguage ?? Saved(world, preferences);
        var table = new TextTable(preferences, language, world.Log);
        world.SetService(table);
        world.SetService<ITextCatalog>(table);
        return table;
    }

    public static string CodeOf(TextLanguage language) => language == TextLanguage.English ? "en" : "zh";

    public static TextLanguage? Parse(string code) => code switch
    {
        "zh" => TextLanguage.Chinese,
        "en" => TextLanguage.English,
        _ => null,
    };

    /// <summary>Whether the text needs a line to be shown in English: it holds a Chinese character.</summary>
    public static bool NeedsLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (IsChinese(c))
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsChinese(char c) => c is (>= '\u2e80' and <= '\u9fff') or (>= '\uf900' and <= '\ufaff') or (>= '\ufe30' and <= '\ufe4f') or (>= '\uff00' and <= '\uffef') || char.IsSurrogate(c);

    /// <summary>The player's choice: shown at once everywhere, and saved.</summary>
    public void SetLanguage(TextLanguage language)
    {
        if (!Enum.IsDefined(language))
        {
            throw new ArgumentOutOfRangeException(nameof(language), language, "Unknown language.");
        }

        _preferences?.SetString(LanguageKey, CodeOf(language));
        if (language != Language)
        {
            Language = language;
            Revision++;
        }
    }

    public string Shown(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Language == TextLanguage.Chinese)
        {
            return text;
        }

        if (s_english.Value.TryGetValue(text, out var english))
        {
            return english;
        }

        if (NeedsLine(text) && _untranslated.Add(text))
        {
            _log.Warning($"No English line for the shown text '{text}': add it to its area's lines.");
        }

        return text;
    }

    /// <summary>The report's language figures.</summary>
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        ArgumentNullException.ThrowIfNull(figures);
        var table = For(world);
        figures["lang"] = CodeOf(table?.Language ?? TextLanguage.Chinese);
        figures["untranslated_texts_shown"] = table?.UntranslatedShown ?? 0;
    }

    private static TextLanguage Saved(World world, Preferences? preferences)
    {
        var code = preferences?.GetString(LanguageKey, string.Empty) ?? string.Empty;
        if (code.Length == 0)
        {
            return TextLanguage.Chinese;
        }

        if (Parse(code) is { } language)
        {
            return language;
        }

        world.Log.Warning($"The preference {LanguageKey} is '{code}', which is not a language (zh or en); showing Chinese.");
        return TextLanguage.Chinese;
    }

    private static FrozenDictionary<string, string> Collect()
    {
        var lines = new Dictionary<string, (string English, Type From)>(StringComparer.Ordinal);
        var areas = typeof(TextTable).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(ITextLines).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var area in areas)
        {
            var source = (ITextLines)(Activator.CreateInstance(area, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, null, null)
                ?? throw new InvalidOperationException($"{area.Name} has no parameterless constructor."));
            foreach (var line in source.Lines)
            {
                if (string.IsNullOrEmpty(line.Original) || string.IsNullOrEmpty(line.English))
                {
                    throw new InvalidOperationException($"{area.Name} has a line with an empty side ('{line.Original}' / '{line.English}').");
                }

                if (lines.TryGetValue(line.Original, out var known) && known.English != line.English)
                {
                    throw new InvalidOperationException($"'{line.Original}' reads '{known.English}' in {known.From.Name} but '{line.English}' in {area.Name}.");
                }

                lines[line.Original] = (line.English, area);
            }
        }

        return lines.ToFrozenDictionary(p => p.Key, p => p.Value.English, StringComparer.Ordinal);
    }
}
