# Sourced by every bench script: builds the game and names the program to time ($game) and a scratch
# folder ($work) that goes when the script ends. SWARMLINE_GAME names another build of the game to
# time (an older commit's, a published one).
dotnet build src/Desktop -c Release -nologo -v quiet >/dev/null
game="${SWARMLINE_GAME:-$PWD/src/Desktop/bin/Release/net10.0/Swarmline}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
