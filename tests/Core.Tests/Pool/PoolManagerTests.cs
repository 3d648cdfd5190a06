using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace Emberline.Core.Tests.Pool;

[Collection("CoreStatics")]
public class PoolManagerTests
{
    [Fact]
    public void PoolIsFilledUpFrontAndGrowsByTenWhenExhausted()
    {
        var (pool, _) = Build(size: 2);
        Assert.Equal(2, pool.poolObjectList[0].InactiveObjects.Count);

        var taken = Enumerable.Range(0, 3).Select(_ => pool.GetObject<Piece>()).ToList();

        Assert.Equal(3, taken.Distinct().Count());
        Assert.All(taken, piece =>
        {
            Assert.True(piece.GameObject.ActiveSelf);
            Assert.Equal(1, piece.Pooled);
            Assert.Same(pool.Transform, piece.Transform.Parent);
        });
        Assert.Equal(3, pool.poolObjectList[0].ActiveObjects.Count);
        Assert.Equal(2 + 10 - 3, pool.poolObjectList[0].InactiveObjects.Count);
    }

    [Fact]
    public void HiddenObjectIsDroppedAndHandedOutAgain()
    {
        var (pool, _) = Build(size: 1);
        var piece = pool.GetObject<Piece>();

        pool.HideObject(piece);
        Assert.Equal(1, piece.Dropped);
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.Same(piece, pool.GetObject<Piece>());
    }

    [Fact]
    public void HidingAnObjectThatIsNotOutIsRefusedAndLosesNothing()
    {
        var (pool, _) = Build(size: 1);
        var piece = pool.GetObject<Piece>();
        pool.HideObject(piece);

        Assert.Throws<InvalidOperationException>(() => pool.HideObject(piece));
        Assert.Equal(1, piece.Dropped);
        Assert.Single(pool.poolObjectList[0].InactiveObjects);
        Assert.Empty(pool.poolObjectList[0].ActiveObjects);
    }

    [Fact]
    public void TypesWithoutTheirOwnPoolHaveNone()
    {
        var (pool, _) = Build(size: 1);
        Assert.Throws<NullReferenceException>(() => pool.GetObject<Stranger>());
        Assert.Throws<NullReferenceException>(() => pool.GetObject<SpecialPiece>());
    }

    private static (PoolManager Pool, CoreWorld World) Build(int size)
    {
        var fx = new CoreWorld(scene =>
        {
            var template = scene.World.CreateTemplate("piece").AddComponent<Piece>();
            var pool = scene.CreateObject("pool").AddComponent<PoolManager>();
            pool.poolObjectList.Add(new PoolObject { objectTemplate = template, poolSize = size });
        });
        return (Singleton.Get<PoolManager>()!, fx);
    }

    public class Piece : Behaviour, IPoolable
    {
        public int Pooled { get; private set; }

        public int Dropped { get; private set; }

        public void Pool() => Pooled++;

        public void Drop()
        {
            Dropped++;
            GameObject.SetActive(false);
        }
    }

    public sealed class SpecialPiece : Piece
    {
    }

    public sealed class Stranger : Behaviour, IPoolable
    {
        public void Pool()
        {
        }

        public void Drop()
        {
        }
    }
}
