using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content;

/// <summary>The catalogue of the game scene's event channels, each made once and named as it shows in the log.</summary>
/// <remarks>A new sender and its listeners meet here: add the channel, raise it from the sender's field, bind listeners to it.</remarks>
public sealed class GameChannels
{
    /// <summary>Raised with the level of each completed field.</summary>
    public IntEvent FieldCompleted { get; } = DataAsset.Create<IntEvent>("FieldCompleted");

    /// <summary>Raised when the player has walked into the new field.</summary>
    public VoidEvent MovingToNextLevel { get; } = DataAsset.Create<VoidEvent>("MovingToNextLevel");

    /// <summary>Raised with the position the crossroad moves to.</summary>
    public Vector3Event CrossroadPlaced { get; } = DataAsset.Create<Vector3Event>("CrossroadPlaced");

    /// <summary>Raised by cut obstacles; the saw shrinks a step.</summary>
    public VoidEvent SawShrink { get; } = DataAsset.Create<VoidEvent>("SawShrink");

    /// <summary>Raised when the saw breaks an obstacle (its sound).</summary>
    public VoidEvent ObstacleCut { get; } = DataAsset.Create<VoidEvent>("ObstacleCut");

    /// <summary>Raised when the saw bursts a crate; the saw bonus throws its flying saws.</summary>
    public VoidEvent CrateCrush { get; } = DataAsset.Create<VoidEvent>("CrateCrush");

    /// <summary>Raised for each slice the saw cuts off a giant carrot, and once when a carrot's slices gather for their flight.</summary>
    public VoidEvent CarrotSlicing { get; } = DataAsset.Create<VoidEvent>("CarrotSlicing");
    public VoidEvent CarrotAssembly { get; } = DataAsset.Create<VoidEvent>("CarrotAssembly");

    /// <summary>Raised whenever a collectable starts its flight to the HUD.</summary>
    public VoidEvent CollectableInteract { get; } = DataAsset.Create<VoidEvent>("CollectableInteract");

    /// <summary>The wallet's counts: a positive value is a new total (the counter pulses), zero or less a quiet refresh.</summary>
    public IntEvent StarCollect { get; } = DataAsset.Create<IntEvent>("StarCollect");
    public IntEvent MoneyCollect { get; } = DataAsset.Create<IntEvent>("MoneyCollect");
    public IntEvent VegetableCollect { get; } = DataAsset.Create<IntEvent>("VegetableCollect");

    /// <summary>The money shortfall of a price offered for a video, or -1 to withdraw the offer.</summary>
    public IntEvent RewardedOffering { get; } = DataAsset.Create<IntEvent>("RewardedOffering");

    /// <summary>The wallet's answer to a money price it cannot pay: the purchase to run again once the money is in, then
    /// the shortfall, on which the extra-money dialogue opens.</summary>
    public ActionEvent NotEnoughMoneyCallback { get; } = DataAsset.Create<ActionEvent>("NotEnoughMoneyCallback");
    public IntEvent NotEnoughMoneyAmount { get; } = DataAsset.Create<IntEvent>("NotEnoughMoneyAmount");

    /// <summary>Money received from an offer; the HUD's money packs fly.</summary>
    public IntEvent MoneyReceiving { get; } = DataAsset.Create<IntEvent>("MoneyReceiving");

    /// <summary>True while money packs fly (the reward camera draws).</summary>
    public BoolEvent RenderCamera { get; } = DataAsset.Create<BoolEvent>("RenderCamera");

    /// <summary>True when the mower ride starts, false when it ends.</summary>
    public BoolEvent MountGrassCutter { get; } = DataAsset.Create<BoolEvent>("MountGrassCutter");

    /// <summary>A camera hold mode: 0 follow, 1 hold depth, 2 hold depth and ease sideways.</summary>
    public IntEvent CameraLock { get; } = DataAsset.Create<IntEvent>("CameraLock");

    /// <summary>A point the camera frames together with the character until a camera release (0 on the hold channel).</summary>
    public Vector3Event CameraFocus { get; } = DataAsset.Create<Vector3Event>("CameraFocus");

    /// <summary>Raised when a pedestrian sets off running from the saw.</summary>
    public VoidEvent PasserRunningAway { get; } = DataAsset.Create<VoidEvent>("PasserRunningAway");

    /// <summary>Raised when a passing car starts to brake for something in its way (the horn).</summary>
    public VoidEvent CarStop { get; } = DataAsset.Create<VoidEvent>("CarStop");

    /// <summary>Raised when the player's character reaches the crossroad (once per placement); the crossroad picks its action.</summary>
    public VoidEvent CrossroadReached { get; } = DataAsset.Create<VoidEvent>("CrossroadReached");

    /// <summary>Raised with where the hay truck appears at a newly placed crossroad.</summary>
    public Vector3Event HayTruckPlaced { get; } = DataAsset.Create<Vector3Event>("HayTruckPlaced");

    /// <summary>Crossroad actions: raised with the start point of the lady, or of the red car.</summary>
    public Vector3Event LadyCrossroad { get; } = DataAsset.Create<Vector3Event>("LadyCrossroad");
    public Vector3Event RedCarCrossroad { get; } = DataAsset.Create<Vector3Event>("RedCarCrossroad");

    /// <summary>Raised at each look of the crossroad lady that finds the character in view; she blows her kiss.</summary>
    public VoidEvent LadySighted { get; } = DataAsset.Create<VoidEvent>("LadySighted");

    /// <summary>Raised when the lady's blown kiss is over; she walks off.</summary>
    public VoidEvent LadyKissEnded { get; } = DataAsset.Create<VoidEvent>("LadyKissEnded");

    /// <summary>Raised when the crossroad's greeter sees the character come by; he waves.</summary>
    public VoidEvent FatmanGreetings { get; } = DataAsset.Create<VoidEvent>("FatmanGreetings");

    /// <summary>Raised when a fading window (settings, quit) opens, and when it starts to close; the small native video
    /// makes way for it meanwhile.</summary>
    public VoidEvent WindowOpened { get; } = DataAsset.Create<VoidEvent>("WindowOpened");
    public VoidEvent WindowClosed { get; } = DataAsset.Create<VoidEvent>("WindowClosed");

    /// <summary>Raised when the salesman calls the player over, and when the player steps into his shop (the trade
    /// dialogue opens on it); the dialogue raises the trade's end when it closes.</summary>
    public VoidEvent PlayerCalled { get; } = DataAsset.Create<VoidEvent>("PlayerCalled");
    public VoidEvent TradeStart { get; } = DataAsset.Create<VoidEvent>("TradeStart");
    public VoidEvent TradeFinish { get; } = DataAsset.Create<VoidEvent>("TradeFinish");

    /// <summary>Raised when a booster garage's car has driven out and waits; and when the character gets into it (the
    /// car booster ride starts).</summary>
    public VoidEvent CarBoosterReady { get; } = DataAsset.Create<VoidEvent>("CarBoosterReady");
    public VoidEvent CharacterEnterCar { get; } = DataAsset.Create<VoidEvent>("CharacterEnterCar");

    /// <summary>The truck garage: raised with its position when it stands ready to open, with the garage's position when
    /// the character walks up to it, and when its door falls.</summary>
    public Vector3Event TruckGarageSpawn { get; } = DataAsset.Create<Vector3Event>("TruckGarageSpawn");
    public Vector3Event TruckGarageApproached { get; } = DataAsset.Create<Vector3Event>("TruckGarageApproached");
    public VoidEvent TruckGarageOpened { get; } = DataAsset.Create<VoidEvent>("TruckGarageOpened");

    /// <summary>The truck: offered at its level; reached by the character while it waits (its panel opens); taken from
    /// the panel; and its zone asking for the inventory screen (true to open it).</summary>
    public VoidEvent TruckEarn { get; } = DataAsset.Create<VoidEvent>("TruckEarn");
    public VoidEvent TruckReached { get; } = DataAsset.Create<VoidEvent>("TruckReached");
    public VoidEvent TruckActivate { get; } = DataAsset.Create<VoidEvent>("TruckActivate");
    public BoolEvent InventoryActivate { get; } = DataAsset.Create<BoolEvent>("InventoryActivate");

    /// <summary>Raised for each chain of the chained truck that the saw cuts through, and when its last one frees it.</summary>
    public VoidEvent ChainBroke { get; } = DataAsset.Create<VoidEvent>("ChainBroke");
    public VoidEvent TruckReceived { get; } = DataAsset.Create<VoidEvent>("TruckReceived");

    /// <summary>The crossroad's red car braking, pulling away and reached by the character; the hay truck's driver offering the ride (the character walked up),
    /// the ride accepted or refused, and the driver in his cab (the truck drives off).</summary>
    public VoidEvent RedCarStopping { get; } = DataAsset.Create<VoidEvent>("RedCarStopping");
    public VoidEvent RedCarStarting { get; } = DataAsset.Create<VoidEvent>("RedCarStarting");
    public VoidEvent RedCarReached { get; } = DataAsset.Create<VoidEvent>("RedCarReached");
    public VoidEvent RideOffered { get; } = DataAsset.Create<VoidEvent>("RideOffered");
    public VoidEvent RideAccept { get; } = DataAsset.Create<VoidEvent>("RideAccept");
    public VoidEvent RideRefuse { get; } = DataAsset.Create<VoidEvent>("RideRefuse");
    public VoidEvent DriverGotIn { get; } = DataAsset.Create<VoidEvent>("DriverGotIn");

    /// <summary>Raised with the outfit the shop shows (null for the base look); the shop's preview figure wears it.</summary>
    public DataAssetEvent ChangePreviewOutfit { get; } = DataAsset.Create<DataAssetEvent>("ChangePreviewOutfit");

    /// <summary>True while a screen shows the preview figure (its camera draws), false when it closes.</summary>
    public BoolEvent PreviewCameraToggle { get; } = DataAsset.Create<BoolEvent>("PreviewCameraToggle");

    /// <summary>Raised with the worn outfit when the inventory screen closes, and with an outfit the slot shop makes owned.</summary>
    public DataAssetEvent OutfitSelection { get; } = DataAsset.Create<DataAssetEvent>("OutfitSelection");
    public DataAssetEvent OutfitUnlocked { get; } = DataAsset.Create<DataAssetEvent>("OutfitUnlocked");

    /// <summary>Raised with the index of the inventory screen's selected tab; its pages follow.</summary>
    public IntEvent InventoryTabSelected { get; } = DataAsset.Create<IntEvent>("InventoryTabSelected");

    /// <summary>Raised when the character steps onto a loot-box field; the chest offer opens.</summary>
    public VoidEvent LootBoxFieldTriggered { get; } = DataAsset.Create<VoidEvent>("OnCharacterTriggedLootBoxField");

    /// <summary>Raised when a chest is paid for; the armed loot-box field opens its chest.</summary>
    public VoidEvent ChestBought { get; } = DataAsset.Create<VoidEvent>("OnRewardReceivedLootBox");

    /// <summary>Raised with the piece index when a flying shard lands in the puzzle picture.</summary>
    public IntEvent ShardComplete { get; } = DataAsset.Create<IntEvent>("ShardComplete");
}
