using Engine.Assets;
using Engine.Assets.Fonts;

// Font files load through the asset loader like any other asset.
[assembly: AssetImporter(typeof(FontImporter))]
