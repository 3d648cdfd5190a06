using _Game.Scripts.AI.Volunteer;

namespace Emberline.Game.Tests.Crew;

/// <summary>
/// A desk's event handlers kept in a list must behave as a multicast delegate does, since the
/// queue logic was written against one: the same calls in the same order, whatever joins, leaves
/// or raises again while a raise is under way.
/// </summary>
public sealed class HandlerListTests
{
    public static TheoryData<string> Scripts() => new()
    {
        "a b c",
        "a b a -a",
        "a -b b c -a",
        "a !-b b c",
        "a !+c b",
        "a !raise b",
        "-a a -a",
    };

    /// <summary>
    /// Each word adds a handler ("a"), removes one ("-a"), or makes the handler before it act while it
    /// is called: "!-b" removes b, "!+c" adds c, "!raise" raises again (once). The same script runs
    /// on a real event and on the list; two raises must log the same calls.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void CallsMatchAMulticastDelegateForTheSameScript(string script)
    {
        Assert.Equal(Run(script, useList: false), Run(script, useList: true));
    }

    private static List<string> Run(string script, bool useList)
    {
        var log = new List<string>();
        var list = new HandlerList();
        EventHandler? multicast = null;
        var handlers = new Dictionary<string, EventHandler>();
        var actions = new Dictionary<string, string>();
        var raisedAgain = false;
        void Add(EventHandler h)
        {
            if (useList)
            {
                list.Add(h);
            }
            else
            {
                multicast += h;
            }
        }

        void Remove(EventHandler h)
        {
            if (useList)
            {
                list.Remove(h);
            }
            else
            {
                multicast -= h;
            }
        }

        void Raise(object sender)
        {
            if (useList)
            {
                list.Raise(sender);
            }
            else
            {
                multicast?.Invoke(sender, EventArgs.Empty);
            }
        }

        EventHandler Handler(string name) => handlers.TryGetValue(name, out var h) ? h : handlers[name] = (sender, _) =>
        {
            log.Add($"{sender} {name}");
            if (!actions.TryGetValue(name, out var act))
            {
                return;
            }

            if (act == "raise" && !raisedAgain)
            {
                raisedAgain = true;
                Raise("inner");
            }
            else if (act.StartsWith('-'))
            {
                Remove(Handler(act[1..]));
            }
            else if (act.StartsWith('+'))
            {
                Add(Handler(act[1..]));
            }
        };

        string? last = null;
        foreach (var word in script.Split(' '))
        {
            if (word.StartsWith('!'))
            {
                actions[last!] = word[1..];
            }
            else if (word.StartsWith('-'))
            {
                Remove(Handler(word[1..]));
            }
            else
            {
                Add(Handler(word));
                last = word;
            }
        }

        Raise("first");
        Raise("second");
        return log;
    }
}
