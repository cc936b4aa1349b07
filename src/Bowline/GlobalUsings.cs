// The project's own namespaces and those of the projects it builds on, imported once for every file.
global using Bowline;
global using Bowline.Desktop;
global using Bowline.Engine.Animation;
global using Bowline.Engine.Assets;
global using Bowline.Engine.Audio;
global using Bowline.Engine.Core;
global using Bowline.Engine.Hosting;
global using Bowline.Engine.Input;
global using Bowline.Engine.Physics;
global using Bowline.Engine.Physics2D;
global using Bowline.Engine.Rendering;
global using Bowline.Engine.Templates;
global using Bowline.Engine.Tweens;
global using Bowline.Game.Autoplay;
global using Bowline.Game.Autoplay.Proof;
global using Bowline.Game.Data;
