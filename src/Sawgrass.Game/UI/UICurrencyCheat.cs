using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>A debug button that adds 1000 of one currency to the wallet; it warns at start so a build that kept it shows in the log.</summary>
/// <remarks>A developer's tool: the game scene never places it.</remarks>
public sealed class UICurrencyCheat : Behaviour, IPointerClickHandler
{
    const int Amount = 1000;

    internal CollectableType _currency;

    protected override void Start() => DebugLog.Warning("DELETE THIS " + SceneObject.Name);

    public void OnPointerClick(PointerEvent e) => LevelManager.Instance?.CollectItem(_currency, Amount);
}
