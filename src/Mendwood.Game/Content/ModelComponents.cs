using Mendwood.Engine.Assets.Gltf;
using Mendwood.Game.Play;
using Mendwood.Game.Scenery;

// The game's components that the shipped models (and imported ones) name in their nodes' extras.
[assembly: ModelComponent(typeof(DioramaSubPuzzleGameObject))]
[assembly: ModelComponent(typeof(TreeSwinger))]
[assembly: ModelComponent(typeof(DealyedActivation))]
