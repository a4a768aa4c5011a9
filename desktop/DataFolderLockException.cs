namespace ORVA.Desktop;

/// <summary>The data folder's lock cannot be taken, so the program must not run on that folder.</summary>
public sealed class DataFolderLockException(string reason) : IOException(reason);
