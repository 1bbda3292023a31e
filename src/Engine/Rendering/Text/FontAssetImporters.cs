using Engine.Assets;
using Engine.Rendering.Text;

// Font files load through the asset loader like any other asset.
[assembly: AssetImporter(typeof(FontImporter))]
