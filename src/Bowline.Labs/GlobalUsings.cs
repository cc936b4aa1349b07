// The project's own namespaces and those of the projects it builds on, imported once for every file.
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
global using Bowline.Engine.UI;
global using Bowline.Game;
global using Bowline.Game.Autoplay;
global using Bowline.Game.Autoplay.Proof;
global using Bowline.Game.Battle;
global using Bowline.Game.Core;
global using Bowline.Game.Data;
global using Bowline.Game.Editor;
global using Bowline.Game.Languages;
global using Bowline.Game.Platform;
global using Bowline.Game.Rope;
global using Bowline.Game.Shooting;
global using Bowline.Game.Shooting.Props;
global using Bowline.Game.Shooting.Props.Looks;
global using Bowline.Game.UI;
global using Bowline.Game.UI.Panels;
global using Bowline.Game.UI.Rewards;
global using Bowline.Game.UI.Shop;
global using Bowline.Labs;
global using Bowline.Labs.Gallery;

// A key of the keyboard or the pad; the prop of that name is Shooting.Props.Key.
global using Key = Bowline.Engine.Input.Key;
