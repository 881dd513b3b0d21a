// The shared pieces of the core folder are used by every scene of the game.
global using Toyworks.Core;
