/*
 * Fixes the channel's payload to DataAsset, so one channel can carry different asset subclasses.
 */
namespace Sawgrass.Game.Framework;

public sealed class DataAssetEvent : BaseGameEvent<Sawgrass.Engine.Core.DataAsset>;
