/*
 * Joins DataAssetEvent to DataAssetResponse; changing the payload means changing all three types.
 */
namespace Sawgrass.Game.Framework;

public sealed class DataAssetListener : BaseGameEventListener<Sawgrass.Engine.Core.DataAsset, DataAssetEvent, DataAssetResponse>;
