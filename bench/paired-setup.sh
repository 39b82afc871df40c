# Sourced by the bench scripts that pair the game with the bare window: builds both and names their
# programs ($game, $bare) and a scratch folder ($work) that goes when the script ends.
# SWARMLINE_GAME names another build of the game to time (a published ReadyToRun one, say).
dotnet build src/Desktop -c Release -nologo -v quiet >/dev/null
dotnet build bench/BareWindow -c Release -nologo -v quiet >/dev/null
game="${SWARMLINE_GAME:-$PWD/src/Desktop/bin/Release/net10.0/Swarmline}"
bare="$PWD/bench/BareWindow/bin/Release/net10.0/BareWindow"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
