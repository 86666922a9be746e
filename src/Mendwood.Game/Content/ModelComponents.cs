using Mendwood.Content.Components;
using Mendwood.Engine.Assets.Gltf;
using Mendwood.Game.Play;
using Mendwood.Game.Scenery;

// The game's components that models (shipped and imported) may name in their nodes' extras, each under
// the name of the option record it reads its fields through, and the hooks animation states may name.
[assembly: ModelComponent(typeof(DioramaSubPuzzleGameObject), PartOptions.Name)]
[assembly: ModelComponent(typeof(TreeSwinger), TreeSwingerOptions.Name)]
[assembly: ModelComponent(typeof(DealyedActivation), DelayedActivationOptions.Name)]
[assembly: ModelComponent(typeof(SceneAnimatorController), SceneAnimatorOptions.Name)]
[assembly: ModelComponent(typeof(nena_chapuzon), DivingGirlOptions.Name)]
[assembly: ModelComponent(typeof(nene_pelota), BallBoyOptions.Name)]
[assembly: ModelComponent(typeof(ToggleEvent), ToggleEventOptions.Name)]
[assembly: ModelComponent(typeof(OnlyIOS), OnlyIOSOptions.Name)]
[assembly: ModelComponent(typeof(Screenshot), ScreenshotOptions.Name)]
[assembly: ModelStateHook(typeof(Common_RandomInt), RandomIntOptions.Name)]
