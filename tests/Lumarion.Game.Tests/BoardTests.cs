using System.Reflection;
using Lumarion.Game.Run;
using Lumarion.Game.Screens;

namespace Lumarion.Game.Tests;

[Collection(BoardCollection.Name)]
public sealed class BoardTests
{
    [Fact]
    public void ResetAll_PutsEveryEntryBackToItsZeroValue()
    {
        RunController.IsStarted = true;
        RunController.Score = 12.5f;
        RunController.NextSegmentPosition = new(1, 2, 3);
        RunScreenDialogs.PauseAnswer = 3;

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
        Assert.Contains("RunController.SegmentRequested", names);
        Assert.Contains("FailDialog.OpenRequested", names);
        Assert.Contains("MainPageButtons.EffectsMuted", names);
        Assert.All(Board.All, f => Assert.False(f.IsInitOnly || f.IsLiteral, $"{f.Name} cannot be reset"));
        Assert.DoesNotContain(Board.All, f => f.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() is not null);
    }
}
