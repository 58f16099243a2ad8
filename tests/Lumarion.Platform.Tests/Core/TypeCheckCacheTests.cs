using Lumarion.Platform.Core;

namespace Lumarion.Platform.Tests.Core;

public sealed class TypeCheckCacheTests
{
    [Fact]
    public void Grown_TheRuntimesTableIsAtItsLargest_AndNewPairsAfterwardsLeaveItSo()
    {
        // -1 would mean a later runtime keeps its table elsewhere: the growth in play would come back unseen.
        Assert.Equal(TypeCheckCache.MostPairs, TypeCheckCache.Grow());

        // Pairs never checked before, as a new segment's components meet GetComponent in a run.
        foreach (var type in typeof(Engine).Assembly.GetTypes())
        {
            _ = typeof(IObserver<int>).IsAssignableFrom(type);
        }

        Assert.Equal(TypeCheckCache.MostPairs, TypeCheckCache.Capacity());
    }
}
