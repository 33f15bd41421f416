using Turnery.Content.Materials;
using Turnery.Platform.Scene;

namespace Turnery.Content.Scenes;

/// <summary>Builds the game's scenes and registers its templates into a world.</summary>
public static class GameContent
{
    /// <summary>Fills <paramref name="world"/> with everything the game starts with.</summary>
    public static void Load(World world)
    {
        var materials = new WorkshopMaterials();
        world.Build(() => LatheStage.Build(world, materials));
    }
}
