namespace Tarnwick.Framework;

public enum E_SceneType
{
    eLogo = 0,
    eIntro = 1,
    eLobby = 2,
    eInGame = 3,
    eDefenceGame = 4,
}

/// <summary>The battle mode; eLobby whenever no battle runs.</summary>
public enum E_InGameMode
{
    eLobby = 0,
    eDevilTower = 1,
    eDefence = 2,
}

public enum E_GamePlayState
{
    eNone = 0,
    ePlay = 1,
    eWin = 2,
    eFail = 3,
    ePause = 4,
}
