using Engine.Assets;
using Engine.Media;

// Audio and video files load through the asset loader like any other asset.
[assembly: AssetImporter(typeof(AudioClipImporter))]
[assembly: AssetImporter(typeof(VideoClipImporter))]
