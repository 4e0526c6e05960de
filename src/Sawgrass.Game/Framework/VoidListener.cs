namespace Sawgrass.Game.Framework;

public sealed class VoidListener : BaseGameEventListener<Void, VoidEvent, VoidResponse>
{
    /// <summary>Replaces the whole response (editor callbacks included) with one callback; for listeners made at run time.</summary>
    public void SetResponse(Action<Void> callback)
    {
        eventResponse = new VoidResponse();
        eventResponse.Add(callback);
    }
}
