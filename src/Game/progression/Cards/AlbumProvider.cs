/*
 * Carries the album, or null, that AlbumNameCaption shows and AlbumsFactory's template takes.
 */
namespace Kestova;

public sealed class AlbumProvider : Provider<Album?>;
