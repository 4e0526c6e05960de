/*
 * Hands callbacks a DataAsset reference; a DataAssetSingleton subclass also fits this payload.
 */
namespace Sawgrass.Game.Framework;

public sealed class DataAssetResponse : EventResponse<Sawgrass.Engine.Core.DataAsset>;
