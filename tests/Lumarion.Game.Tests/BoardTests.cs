/*
 * Guards the reset of the static run state. Board.All yields the fields by reflection, and
 * ResetAll must bring each back to its default, whichever class declares it.
 */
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
        Controller.IsGameStart = true;
        Controller.ScoreCount = 12.5f;
        Controller.Nposition = new(1, 2, 3);
        UIManager.ButtonState_Check = 3;

        Board.ResetAll();

        foreach (var field in Board.All)
        {
            // Value types compare with a default instance, such as false or 0, and reference types
            // with null. GetValue takes null because the fields are static.
            object? zero = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
            Assert.Equal(zero, field.GetValue(null));
        }
    }

    [Fact]
    public void All_FindsEntriesOfEveryOwnerWithoutAList()
    {
        var names = Board.All.Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToHashSet();
        Assert.Contains("Controller.IsPathGenerate", names);
        Assert.Contains("LevelFail.LevelDilogBoxcome", names);
        Assert.Contains("MainPageButtonClick.isMusicOnOff", names);
        // Readonly and const fields cannot be written back, so one in the list would break the
        // reset.
        Assert.All(Board.All, f => Assert.False(f.IsInitOnly || f.IsLiteral, $"{f.Name} cannot be reset"));
        Assert.DoesNotContain(Board.All, f => f.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() is not null);
    }
}
