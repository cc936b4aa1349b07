// The project's own namespaces, imported once for every file (the engine's and the game's come with GameNamespaces.props).
global using Bowline.Bench;
global using Bowline.Bench.Micro;
