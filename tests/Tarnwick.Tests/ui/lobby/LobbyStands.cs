using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>Who stands in the camp, found the way a player sees it: the live unit on each of the camp's stands.</summary>
internal static class LobbyStands
{
    public static CEntity? Leader => On(CLobbyScene.CharacterStandName);
    public static CEntity? Pet => On(CLobbyScene.PetStandName);

    private static CEntity? On(string stand) =>
        CLobbyScene.GetStand(stand)?.Object.Children.Select(c => c.Get<CEntity>()).LastOrDefault(unit => unit.IsAlive());
}
