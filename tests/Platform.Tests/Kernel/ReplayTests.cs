/*
 * Checks that a headless run depends on its seed alone: three seconds of wanderers that move and
 * clone themselves by random draws must end at the same positions for equal seeds, and at
 * different ones for 42 and 43.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Kernel;

public class ReplayTests
{
    private sealed class Wanderer : Behaviour
    {
        protected internal override void Update()
        {
            Transform.Position += new Vector3(World.Random.Range(-1f, 1f), 0, World.Random.Range(-1f, 1f)) * World.Time.DeltaTime;
            // A clone is a Wanderer too and draws from the same World.Random, so one extra or
            // reordered draw shifts the positions that follow.
            if (World.Random.Range(0, 100) == 0)
            {
                World.Instantiate(GameObject, Transform.Position, Quaternion.Identity).Transform.LocalScale = new Vector3(0.5f);
            }
        }
    }

    private static string Run(int seed)
    {
        var fx = new KernelFixture(scene => scene.CreateObject("w").AddComponent<Wanderer>(), seed);
        fx.Host.RunFor(3);
        var all = fx.World.FindObjectsOfType<Wanderer>();
        return string.Join(";", all.Select(w => w.Transform.Position.ToString("F5", System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void SeededHeadlessRunReplaysIdentically()
    {
        Assert.Equal(Run(42), Run(42));
        Assert.NotEqual(Run(42), Run(43));
    }
}
