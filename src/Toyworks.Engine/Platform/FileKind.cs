namespace Toyworks.Engine;

/// <summary>What an entry in a folder is, looked at without following a link.</summary>
internal enum FileKind
{
    Nothing,
    RegularFile,
    Folder,
    SymbolicLink,
    Fifo,
    Socket,
    CharacterDevice,
    BlockDevice,
    Unknown,
}
