using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>The two stands the lobby window looks for in its camp, as a small fixture of the camp itself.</summary>
internal static class LobbyCamp
{
    public static readonly Vector3 CharacterStand = new(-1, 0, 4), PetStand = new(1.5f, 0, 3.5f);

    public static (SceneObject Character, SceneObject Pet) AddStands(World world)
    {
        var character = world.Create(CUILobbyManager.CharacterStandName);
        character.Transform.Position = CharacterStand;
        character.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var pet = world.Create(CUILobbyManager.PetStandName);
        pet.Transform.Position = PetStand;
        return (character, pet);
    }
}
