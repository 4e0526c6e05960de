// The channel payload shares its name with System.Void, which every file imports; the alias settles which one is meant.
global using Void = Sawgrass.Game.Framework.Void;
