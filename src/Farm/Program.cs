/*
 * Passes the arguments to the launcher, whose result becomes the process exit code.
 */
using Farm;

return Launcher.Run(args);
