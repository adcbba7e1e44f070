global using System.Numerics;
global using Quillark.Engine;
