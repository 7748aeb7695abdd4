'use strict';
// The game backend's chat routes: who a token belongs to, the team's stored history, storing a message, checking a
// member's team notice. Each call
// carries the shared secret; the backend answers them only from loopback or with that secret.
const { SecretHeader, BackendRoutes } = require('./protocol');

function createBackend(settings) {
  async function post(path, body) {
    const response = await fetch(new URL(path, settings.backendUrl), {
      method: 'POST',
      headers: { 'content-type': 'application/json', [SecretHeader]: settings.secret },
      body: JSON.stringify(body),
      signal: AbortSignal.timeout(10000),
    });
    if (response.status === 401 || response.status === 403 || response.status === 404) return null;
    if (!response.ok) throw new Error(`backend answered ${response.status} to ${path}`);
    if (response.status === 204) return {};
    return response.json();
  }

  return {
    // { userId, nickname, teamId, currentLevel, highScore } of a valid token, or null.
    identify: (idToken) => post(BackendRoutes.identify, { idToken }),
    // The team's stored messages { id, messageType, messageData }, oldest first; only those stored after the message
    // `afterId` when it is given and still kept.
    history: async (teamId, afterId) => (await post(BackendRoutes.history, afterId ? { teamId, afterId } : { teamId }))?.messages ?? [],
    // Stores chat texts { teamId, messageType, messageData } in one go: their ids in order, null for a team that is gone.
    storeMany: async (messages) => (await post(BackendRoutes.messages, { messages }))?.ids ?? messages.map(() => null),
    // A member's team notice checked against the team's records: { code, messageData } with the record to relay.
    notice: (teamId, userId, wrapper) =>
      post(BackendRoutes.notice, { teamId, userId, messageType: wrapper.messageType, messageData: wrapper.messageData }),
  };
}

module.exports = { createBackend };
