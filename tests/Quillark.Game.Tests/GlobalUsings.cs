global using Quillark.Engine;
