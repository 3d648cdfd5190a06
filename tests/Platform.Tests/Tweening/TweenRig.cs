/*
 * Gives the tween tests one shared setup: a KernelFixture world, its tween engine and two
 * transforms to animate, with Step and RunFor passing on to the host that moves time forward.
 */
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Tweening;

/// <summary>A loaded world with two plain objects, A and B, stepped at 60 frames a second.</summary>
public sealed class TweenRig
{
    public const float Frame = 1f / 60f;

    public TweenRig()
    {
        // Fx is set first because World and Tweens read through it. One step has run before a test
        // begins, so times and step counts must be measured from a baseline.
        Fx = new KernelFixture(scene =>
        {
            scene.CreateObject("A");
            scene.CreateObject("B");
        });
        Fx.Host.Step();
        A = World.FindByName("A")!.Transform;
        B = World.FindByName("B")!.Transform;
    }

    public KernelFixture Fx { get; }

    public World World => Fx.World;

    public TweenEngine Tweens => Fx.World.Tweens;

    public Transform A { get; }

    public Transform B { get; }

    public void Step(int frames = 1) => Fx.Host.Step(frames);

    public void RunFor(double seconds) => Fx.Host.RunFor(seconds);
}
