global using Quillark.Engine;
global using Quillark.Game.Application;
global using Quillark.Game.GamePlay;
global using Quillark.Game.Home;
global using Quillark.Game.Infrastructure;
global using Quillark.Game.Platform;
global using Quillark.Protocol;
global using Quillark.Game.Theme;
