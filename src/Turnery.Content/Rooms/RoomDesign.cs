using Turnery.Platform.Rendering;

namespace Turnery.Content.Rooms;

/// <summary>A room of the level-select scene: its name, its look and its restorable objects in play order.</summary>
/// <param name="Name">The room's name (unique, and never an object's name), used in its store keys and template paths.</param>
/// <param name="Title">The heading shown over the room.</param>
/// <param name="Background">Background colour of the camera while the room is on show.</param>
/// <param name="Locked">Locked on a fresh installation.</param>
/// <param name="Wall">The wall's tiling picture.</param>
/// <param name="WallTiles">How often the wall's picture repeats across and up the wall.</param>
/// <param name="Wood">The light and dark tones of the shelf and the table.</param>
/// <param name="Objects">The restorable objects, three or four, in play order.</param>
public sealed record RoomDesign(
    string Name,
    string Title,
    Color Background,
    bool Locked,
    Texture Wall,
    System.Numerics.Vector2 WallTiles,
    (Color Light, Color Dark) Wood,
    IReadOnlyList<ObjectDesign> Objects);
