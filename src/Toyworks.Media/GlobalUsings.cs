// The shared pieces of the game's core folder, used all through this project.
global using Toyworks.Core;
