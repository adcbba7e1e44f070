global using Quillark.Engine;
global using Quillark.Game.GamePlay;
global using Quillark.Protocol;
