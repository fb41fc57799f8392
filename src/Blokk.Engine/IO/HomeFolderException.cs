namespace Blokk.Engine.IO;

/// <summary>The game's folders would come from the home folder, and there is no home folder it can write in.</summary>
public sealed class HomeFolderException(string message) : Exception(message);
