/*
 * Steps the game-play scene once without a window and ties hazards to their look in both
 * directions, object by object. A deadly texture must sit on a hazard or beneath one, so HazardOf
 * climbs the parents. A hazard must show that texture on itself or somewhere below, so WearsDeadly
 * searches down the children.
 */
using Lumarion.Game.Art;
using Lumarion.Game.Scenes;
using Lumarion.Game.Track;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Rendering;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Scenes;

/// <summary>One look for what kills, worn by nothing else: the player learns it once and trusts it everywhere.</summary>
[Collection(BoardCollection.Name)]
public class HazardLookTests
{
    [Fact]
    public void TheDeadlyLook_IsWornByEveryHazard_AndByNothingThePlayerMayTouch()
    {
        RunStateEntries.ResetAll();
        using var host = new HeadlessHost(5);
        GameScenes.RegisterAll(host.Engine);
        host.Load(GameScenes.GamePlay);
        host.Step();

        var hazards = 0;
        foreach (var o in host.Engine.Objects.All)
        {
            var r = o.GetComponent<MeshRenderer>();
            if (r is not null && IsDeadly(r.Material))
            {
                Assert.True(HazardOf(o) is not null, $"\"{o.Name}\" wears the deadly look but is no hazard");
            }

            if (IsHazard(o))
            {
                hazards++;
                Assert.True(WearsDeadly(o), $"the hazard \"{o.Name}\" does not wear the deadly look");
            }

            // Deadly colours reach the scene only through their textures: no tint may be that red.
            if (r is not null && !IsDeadly(r.Material))
            {
                // Opacity is levelled to 1 on the material's side, so a half-transparent tint of
                // the same red is caught too.
                Assert.NotEqual(Palette.Hazard, r.Material.Color.WithAlpha(1f));
                Assert.NotEqual(Palette.HazardGlow, r.Material.Color.WithAlpha(1f));
            }
        }

        // Without hazards in the scene the loop would pass having proved little; at least 41 must
        // turn up.
        Assert.True(hazards > 40, $"only {hazards} hazards found");
    }

    private static bool IsDeadly(Material m) => m.Texture is GameTextures.EmberStone or GameTextures.EmberCore;

    /// <summary>
    /// Either mark is enough: the tag alone, or the component alone on an object tagged otherwise.
    /// </summary>
    private static bool IsHazard(SceneObject o) => o.Tag == Tags.Obstacle || o.GetComponent<FailOnTouch>() is not null;

    private static SceneObject? HazardOf(SceneObject o)
    {
        // The climb starts at the object itself, so a hazard with its own renderer is its own
        // answer.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (IsHazard(p))
            {
                return p;
            }
        }

        return null;
    }

    private static bool WearsDeadly(SceneObject o)
    {
        if (o.GetComponent<MeshRenderer>() is { } r && IsDeadly(r.Material))
        {
            return true;
        }

        foreach (var c in o.Children)
        {
            if (WearsDeadly(c))
            {
                return true;
            }
        }

        return false;
    }
}
