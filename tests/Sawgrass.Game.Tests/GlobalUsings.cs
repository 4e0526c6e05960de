global using Void = Sawgrass.Game.Framework.Void;
