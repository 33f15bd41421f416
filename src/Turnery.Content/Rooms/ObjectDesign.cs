using Turnery.Platform.Rendering;

namespace Turnery.Content.Rooms;

/// <summary>
/// A restorable object: its name (unique over every room), the outline it is turned to, how it is painted when
/// finished (a colour for each block point, x along the axis, y across), and how it is shown in its room.
/// </summary>
/// <param name="Name">The object's name, used in its store keys and its template path.</param>
/// <param name="Profile">The outline the block is turned to.</param>
/// <param name="Paint">The finished colour at a block point.</param>
/// <param name="Seed">Seed of the wear on its old look.</param>
/// <param name="Scale">Size in the room, as a fraction of the block's.</param>
/// <param name="Lying">Shown lying along its axis (a rolling pin) rather than standing on its foot.</param>
public sealed record ObjectDesign(string Name, LatheProfile Profile, Func<float, float, Color> Paint, int Seed, float Scale, bool Lying = false);
