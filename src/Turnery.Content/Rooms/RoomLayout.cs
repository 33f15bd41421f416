using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Content.Rooms;

/// <summary>
/// Where things stand in a room, for the portrait view of the menu: about 11 units wide and 20 high around the
/// room's origin, the bottom fifth under the menu's controls. Objects stand on a shelf and on a table.
/// </summary>
public static class RoomLayout
{
    /// <summary>Distance between neighbouring rooms along x.</summary>
    public const float Spacing = 30f;

    /// <summary>Height of the shelf's top.</summary>
    public const float ShelfTop = 2f;

    /// <summary>Height of the table's top.</summary>
    public const float TableTop = -4.6f;

    /// <summary>Height of the room's heading.</summary>
    public const float TitleHeight = 8.3f;

    /// <summary>How far under the heading the count of restored objects stands.</summary>
    public const float CountDrop = 0.8f;

    /// <summary>Signs hang this far in front of the objects, toward the camera.</summary>
    public const float SignDepth = -1.5f;

    private const float SideSpot = 2.6f;
    private const float SignLift = 0.65f;

    /// <summary>The spot (x, height of the surface) of each of <paramref name="count"/> objects, in play order.</summary>
    public static (float X, float Surface)[] Spots(int count) => count switch
    {
        3 => [(0, ShelfTop), (-SideSpot, TableTop), (SideSpot, TableTop)],
        4 => [(-SideSpot, ShelfTop), (SideSpot, ShelfTop), (-SideSpot, TableTop), (SideSpot, TableTop)],
        _ => throw new ArgumentException($"A room holds three or four objects, not {count}.", nameof(count)),
    };

    /// <summary>
    /// Places an object on its spot: the object node's position, and the turn and scale of its look and of its
    /// finished mesh, which both keep the block's frame (the lathe axis along their x) so the finished mesh lands
    /// exactly where the old look stood. A standing object has its foot (the start of its outline) down.
    /// </summary>
    public static ObjectPlacement Place(ObjectDesign design, (float X, float Surface) spot)
    {
        var profile = design.Profile;
        var scale = design.Scale;
        if (design.Lying)
        {
            var middle = (profile.Start + profile.End) / 2 * scale;
            var height = profile.MaxRadius * scale;
            return new ObjectPlacement(new Vector3(spot.X - middle, spot.Surface + height, 0), Quaternion.Identity, scale,
                new Vector3(middle, height + SignLift, SignDepth));
        }
        var length = (profile.End - profile.Start) * scale;
        return new ObjectPlacement(new Vector3(spot.X, spot.Surface - profile.Start * scale, 0), Euler.AboutAxis(Vector3.UnitZ, 90), scale,
            new Vector3(0, profile.End * scale + SignLift, SignDepth));
    }
}

/// <summary>Where an object's node stands, how its meshes turn and scale under it, and where its signs hang from it.</summary>
public readonly record struct ObjectPlacement(Vector3 Position, Quaternion MeshRotation, float MeshScale, Vector3 SignOffset);
