/*
 * Passes the command line to ArtGenCommand.Run and returns its result as the exit code.
 */
using SkyDrop.ArtGen;

return ArtGenCommand.Run(args);
