using Tarnwick.Framework;

namespace Tarnwick.Stage;

public static partial class CMapDataCheck
{
    /// <summary>
    /// The lobby's camp: its area holds the leader's and the pet's stands on walkable ground, and its map the skill
    /// demonstration's platform with the hunter's, the enemy's and the camera's nodes, both stands on its ground.
    /// </summary>
    static partial void CheckLobbyRules(CMapCheck c)
    {
        if (c.m_pMapRow.GeneralTypeCode != CSceneManager.LobbyMapCode) return;
        if (c.m_pArea is { } area)
            foreach (var name in new[] { CLobbyScene.CharacterStandName, CLobbyScene.PetStandName })
            {
                if (area.Object.FindDescendant(name) is not { } stand) c.ReportArea($"no stand \"{name}\"");
                else if (!c.IsOnWalkableGround(stand.Transform.Position)) c.ReportArea($"stand \"{name}\" is off walkable ground");
            }
        if (c.m_pWorld.Find(CLobbyScene.SkillStageName) is not { } stage)
        {
            c.ReportMap($"no top node \"{CLobbyScene.SkillStageName}\" for the skill demonstration");
            return;
        }
        foreach (var name in new[] { CLobbySkillRendererManager.HunterNode, CLobbySkillRendererManager.EnemyNode, CLobbySkillRendererManager.CameraNode })
            if (stage.FindDescendant(name) is not { } node) c.ReportMap($"\"{CLobbyScene.SkillStageName}\" has no node \"{name}\"");
            else if (name != CLobbySkillRendererManager.CameraNode && !CMapEntity.TryGetLandPosition(c.m_pWorld.Physics, node.Transform.Position, out _))
                c.ReportMap($"\"{CLobbyScene.SkillStageName}\": \"{name}\" has no ground under it");
    }
}
