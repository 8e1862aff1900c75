using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.TestSupport;

/// <summary>A window outlet for a rule tested on its own: it counts the saves asked for and grants an advert at once.</summary>
public sealed class CRecordingOutlet : IWindowOutlet
{
    public int Saves { get; private set; }

    public CSaveResult Save()
    {
        Saves++;
        return CSaveResult.Ok;
    }

    public bool Advert(E_PositionState eFrom, Action granted)
    {
        granted();
        return true;
    }

    public bool IsAdvertPending(Action granted) => false;

    public void Push(E_PositionState eState) { }

    public void Message(int nTextKey) { }

    public void WealthChanged() { }
}
