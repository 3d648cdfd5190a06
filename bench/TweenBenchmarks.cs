using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;

namespace Emberline.Bench;

/// <summary>
/// A busy reward screen: many endless tweens and looping sequences at once (badge flights, pulsing
/// icons, spinning coins). The memory column should read zero bytes per step, and zero too for a
/// step that also sets off a new recycled flight, as a badge picked up or paid does.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private static readonly Action<object?, float> s_arc = static (t, v) => ((Transform)t!).LocalPosition = new Vector3(v, v * (1f - v), 0f);

    private TweenEngine _tweens = null!;
    private Transform _flyer = null!;

    [Params(100, 1000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(seed: 42);
        world.Scenes.Register("Rewards", scene =>
        {
            for (var i = 0; i < Tweens; i++)
            {
                scene.CreateObject($"badge {i}");
            }
        });
        world.Scenes.LoadNow("Rewards");
        world.RunFrame(1f / 60f);
        world.EndFrame();
        _tweens = world.Tweens;
        _flyer = world.FindByName("badge 0")!.Transform;
        for (var i = 0; i < Tweens; i++)
        {
            var badge = world.FindByName($"badge {i}")!.Transform;
            switch (i % 3)
            {
                case 0:
                    _tweens.Move(badge, new Vector3(i, 2f, 0f), 0.6f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    _tweens.LocalRotateEuler(badge, new Vector3(0f, 360f, 0f), 0.225f).SetEase(Ease.Linear).SetLoops(-1);
                    break;
                default:
                    _tweens.Sequence()
                        .Append(_tweens.Scale(badge, 1.2f, 0.2f))
                        .Join(_tweens.LocalMove(badge, new Vector3(0f, 1f, 0f), 0.2f))
                        .Append(_tweens.Scale(badge, 1f, 0.2f).SetEase(Ease.InCubic))
                        .SetLoops(-1);
                    break;
            }
        }

        _tweens.Step(1f / 60f, physicsStep: false);
    }

    [Benchmark]
    public void FrameStep() => _tweens.Step(1f / 60f, physicsStep: false);

    [Benchmark]
    public void FrameStepWithANewFlight()
    {
        _tweens.Sequence()
            .Append(_tweens.Value(0f, 1f, 0.1f, _flyer, s_arc).SetEase(Ease.InCubic))
            .Join(_tweens.Scale(_flyer, 0.5f, 0.1f))
            .SetRecyclable();
        _tweens.Step(1f / 60f, physicsStep: false);
    }
}
