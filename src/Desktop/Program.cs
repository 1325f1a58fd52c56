/*
 * Hands the command-line arguments to GameLaunch.Run and returns its result as the exit code.
 */
using Desktop;

return GameLaunch.Run(args);
