/*
 * Checks how key and pad bindings travel between the controls object of a JSON settings file and
 * ActionBindings. Each test writes a file into its own temporary directory, reads it with
 * GameSettings.Load and turns the result into bindings with ToBindings. Both calls report into the
 * same error list, so an assertion on that list covers reading and binding together. The last test
 * also goes the other way, through SetControls and SavePlayerChoices, and loads the file again to
 * stand for a restart.
 */
using Lumarion.Game.Services;
using Lumarion.Platform.Input;

namespace Lumarion.Game.Tests.Services;

/// <summary>The "controls" of settings.json: hand-edited bindings read with what cannot be bound refused, and the player's kept across a restart.</summary>
public sealed class ControlSettingsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-controls-");
    private readonly List<string> _errors = [];

    public void Dispose() => _dir.Delete(recursive: true);

    private string FilePath => Path.Combine(_dir.FullName, GameSettings.FileName);

    /// <summary>
    /// First key, second key, pad button; an empty slot prints as None, so "Up None B" is one key,
    /// no second key and pad B.
    /// </summary>
    private static string Describe(ActionBindings b, InputAction a) => $"{b.GetKey(a, 0)} {b.GetKey(a, 1)} {b.GetPad(a)}";

    /// <summary>
    /// The columns are the controls JSON, what Jump and Duck must end up with, and a piece of the
    /// expected error, or null for no error at all. Naming an action replaces its whole default
    /// set: Jump with only the refused Escape ends as "None None None", not as its default "Up W
    /// A".
    /// </summary>
    [Theory]
    // The player's own, and the actions left out keep the game's.
    [InlineData("""{"jump": {"keys": ["Space", "K"], "pad": "X"}}""", "Space K X", "Down S B", null)]
    // Swapped with another action's keys: the file's actions are bound before the defaults fill in the rest.
    [InlineData("""{"jump": {"keys": ["Down"]}, "duck": {"keys": ["Up"], "pad": "Y"}}""", "Down None None", "Up None Y", null)]
    // A left-out action whose default key the file took keeps only what still fits.
    [InlineData("""{"jump": {"keys": ["S", "W"], "pad": "A"}}""", "S W A", "Down None B", null)]
    [InlineData("""{"jump": {"keys": ["Up", "Thumb"]}}""", "Up None None", "Down S B", "\"Thumb\" is not a key")]
    [InlineData("""{"jump": {"keys": ["Up", "7"]}}""", "Up None None", "Down S B", "\"7\" is not a key")]
    [InlineData("""{"jump": {"keys": ["Escape"]}}""", "None None None", "Down S B", "belongs to the menus")]
    [InlineData("""{"jump": {"keys": ["Up"], "pad": "B"}, "duck": {"keys": ["Down"], "pad": "B"}}""", "Up None B", "Down None None", "B is already bound to Jump")]
    [InlineData("""{"jump": {"keys": ["Up", "Up"]}}""", "Up None None", "Down S B", "Up is already Jump's other key")]
    [InlineData("""{"jump": {"keys": ["Up", "W", "J"]}}""", "Up W None", "Down S B", "the first 2 are used")]
    [InlineData("""{"fly": {"keys": ["F"]}}""", "Up W A", "Down S B", "\"fly\", which is not an action")]
    public void HandEditedControls_AreBoundWhereTheyCanBe_AndEachRefusalSaysWhy(string controls, string jump, string duck, string? problem)
    {
        // With two dollar signs only doubled braces interpolate, so the single JSON braces stay
        // literal. False is not the default for vsync, which shows below that a refused binding
        // does not cost the file its other keys.
        File.WriteAllText(FilePath, $$"""{"vsync": false, "controls": {{controls}}}""");
        var settings = GameSettings.Load(FilePath, _errors.Add);
        var bindings = settings.ToBindings(_errors.Add);

        Assert.False(settings.Vsync);
        Assert.Equal(jump, Describe(bindings, InputAction.Jump));
        Assert.Equal(duck, Describe(bindings, InputAction.Duck));
        // No row mentions Left, so it must keep its full default set whatever happens to the
        // others.
        Assert.Equal("Left A DpadLeft", Describe(bindings, InputAction.Left));
        if (problem is null)
        {
            Assert.Empty(_errors);
        }
        else
        {
            Assert.Contains(_errors, e => e.Contains(problem, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ControlsOfTheWrongShape_KeepTheDefaults_AndTheOtherKeysAreUsed()
    {
        File.WriteAllText(FilePath, """{"vsync": false, "controls": ["Up"]}""");
        var settings = GameSettings.Load(FilePath, _errors.Add);

        Assert.True(settings.ToBindings(_errors.Add).SameAs(ActionBindings.Defaults()));
        Assert.False(settings.Vsync);
        Assert.Contains(_errors, e => e.Contains("\"controls\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ARebinding_SurvivesARestart_AndResetToDefaultsLeavesNoControlsInTheFile()
    {
        // This key is here to show that saving the player's choices keeps what the file already
        // held.
        File.WriteAllText(FilePath, """{"storeHost": "example.org"}""");
        var settings = GameSettings.Load(FilePath, _errors.Add);
        var bindings = settings.ToBindings(_errors.Add);
        // A null result means the binding was accepted; index 1 is the action's second key.
        Assert.Null(bindings.TrySetKey(InputAction.Pause, 1, Key.Q));
        Assert.Null(bindings.TrySetPad(InputAction.Jump, PadButton.RightShoulder));
        settings.SetControls(bindings);
        settings.SavePlayerChoices(_errors.Add);

        var restarted = GameSettings.Load(FilePath, _errors.Add);
        var again = restarted.ToBindings(_errors.Add);
        Assert.True(again.SameAs(bindings));
        Assert.Equal("example.org", restarted.StoreHost);

        again.ResetToDefaults();
        restarted.SetControls(again);
        restarted.SavePlayerChoices(_errors.Add);
        // Bindings equal to the defaults are not written, and the search covers the whole text, so
        // the file must not hold the word anywhere else.
        Assert.DoesNotContain("controls", File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.Empty(_errors);
    }
}
