using System.Reflection;
using Lumarion.Game.Run;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests;

[Collection(BoardCollection.Name)]
public sealed class BoardTests
{
    [Fact]
    public void ResetAll_PutsEveryEntryBackToItsZeroValue()
    {
        RunState.IsStarted = true;
        RunState.Score = 12.5f;
        TrackState.NextSegmentPosition = new(1, 2, 3);
        ScreenState.PauseAnswer = 3;

        Board.ResetAll();

        foreach (var field in Board.All)
        {
            object? zero = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
            Assert.Equal(zero, field.GetValue(null));
        }
    }

    [Fact]
    public void All_FindsEntriesOfEveryOwnerWithoutAList()
    {
        var names = Board.All.Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToHashSet();
        Assert.Contains("TrackState.SegmentRequested", names);
        Assert.Contains("ScreenState.FailOpenRequested", names);
        Assert.Contains("SoundState.EffectsMuted", names);
        Assert.All(Board.All, f => Assert.False(f.IsInitOnly || f.IsLiteral, $"{f.Name} cannot be reset"));
        Assert.DoesNotContain(Board.All, f => f.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() is not null);
    }
}
