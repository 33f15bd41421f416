using System.Reflection;
using Turnery.Platform.Hosting;

namespace Turnery.Platform.Scene;

/// <summary>A reference a component was not given: a member of <see cref="SceneReferences"/>' kind that holds null.</summary>
/// <param name="Component">The component that lacks it.</param>
/// <param name="Member">The public field or property.</param>
/// <param name="Index">Where the empty item stands when the member is a list or an array; null for the member itself.</param>
public readonly record struct MissingReference(Component Component, MemberInfo Member, int? Index = null)
{
    /// <summary>The member as the component's type names it, with the item's place: "Game_Manager.sST", "Shop_Manager.freeButtons[2]".</summary>
    public string MemberName => Index is { } index
        ? $"{Component.GetType().Name}.{Member.Name}[{index}]"
        : $"{Component.GetType().Name}.{Member.Name}";

    /// <summary>The member and the path of its node: Game_Manager.sST of "GameScene/Level".</summary>
    public override string ToString() => $"{MemberName} of {QuotedText.Of(Component.Node.ToString())}";
}
